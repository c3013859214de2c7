namespace Vellmark.Tools.Phaser;

/// <summary>One sine wave: Offset + Amplitude × sin(angle + Shift), the angle growing at Frequency radians a second.</summary>
public sealed class Channel
{
    private const float DegreesToRadians = 0.017453292f;

    public float Amplitude;
    public float Offset;
    /// <summary>Radians per second.</summary>
    public float Frequency;
    /// <summary>Degrees.</summary>
    public float Shift;
    private float _shift;
    private float _angle;

    public float Angle => _angle;

    public void Restart()
    {
        _angle = 0f;
        _shift = Shift * DegreesToRadians;
    }

    public void SetAngle(float deltaTime) => _angle += Frequency * deltaTime;

    public float GetPhase() => Offset + Amplitude * MathF.Sin(_angle + _shift);
}
