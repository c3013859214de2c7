using System.Numerics;
using Platform;

namespace Dravolt.Scene;

/// <summary>Sways its object around where it started, so the demo shows the frame and the clocks at work.</summary>
public sealed class DemoMover : Component
{
    public Vector3 Amplitude = new(0f, 0.25f, 0f);
    public float Speed = 1.5f;
    public float Phase;

    private Vector3 _home;

    protected override void OnStart() => _home = Transform.LocalPosition;

    protected override void OnUpdate()
    {
        var t = Time.TimeSinceLoad * Speed + Phase;
        Transform.LocalPosition = _home + new Vector3(Amplitude.X * MathF.Sin(t), Amplitude.Y * MathF.Sin(t * 1.3f), Amplitude.Z);
        Transform.LocalEulerAngles = new Vector3(15f * MathF.Sin(t * 0.7f), 20f * MathF.Cos(t * 0.5f), 10f * MathF.Sin(t));
    }
}
