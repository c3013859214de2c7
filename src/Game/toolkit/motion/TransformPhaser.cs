/*
 * Listens to a phaser from OnStart to OnDestroyed, writes its first three values to one local
 * transform property and then passes them on. With no phaser at start nothing is hooked, though
 * DoPhase can still be called directly.
 */
using System.Numerics;
using Platform;
using WavePhaser = Vellmark.Tools.Phaser.Phaser;

namespace Vellmark.Tools.Motion;

/// <summary>Drives its object's local rotation, position or scale from a phaser's first three waves (x, y, z).</summary>
public sealed partial class TransformPhaser : Component
{
    internal WavePhaser? _phaser;
    internal MODE _mode;
    private Vector3 _phase;
    private bool _hooked;

    public event Action<Vector3>? OnPhase;

    /// <summary>
    /// In radians, without the channel's shift and not wrapped at a full turn; 0 when the phaser or
    /// channel is missing.
    /// </summary>
    public float AngleX => _phaser?.GetAngle(0) ?? 0f;
    public float AngleY => _phaser?.GetAngle(1) ?? 0f;
    public float AngleZ => _phaser?.GetAngle(2) ?? 0f;

    public void Stop() => _phaser?.Stop();

    /// <summary>
    /// Also turns on a phaser that is off.
    /// </summary>
    public void Restart() => _phaser?.Restart();

    public void DoPhase(float[] values)
    {
        // Fewer than three waves cannot drive three axes.
        if (values.Length < 3) return;
        _phase = new Vector3(values[0], values[1], values[2]);
        // Values replace the property outright, so a resting position or scale has to come from
        // each channel's Offset.
        switch (_mode)
        {
            case MODE.ROTATION: Transform.LocalEulerAngles = _phase; break;
            case MODE.MOVE: Transform.LocalPosition = _phase; break;
            case MODE.SCALE: Transform.LocalScale = _phase; break;
        }
        OnPhase?.Invoke(_phase);
    }

    protected override void OnStart()
    {
        if (_phaser == null) return;
        _phaser.OnPhase += DoPhase;
        _hooked = true;
    }

    protected override void OnDestroyed()
    {
        if (_hooked && _phaser != null) _phaser.OnPhase -= DoPhase;
        _hooked = false;
    }
}
