using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Dravolt.Scenes;

/// <summary>
/// A projectile's trail: a ribbon through its last positions and a stream of sparks, both started afresh whenever
/// the projectile is shown again, so no trace of its last flight lingers in the kill box.
/// </summary>
public sealed class ProjectileTrail : Component
{
    internal LineRenderer? _ribbon;
    internal ParticleEffect? _sparks;
    private Vector3[] _points = [];
    private int _count;

    /// <summary>Positions the ribbon remembers, one per frame.</summary>
    public int Length = 10;

    // Made with the projectile, not on its first flight: a magazine's ring is made at once, its flights come in play.
    protected override void OnCreated() => _points = new Vector3[Math.Max(2, Length)];

    protected override void OnEnabled()
    {
        if (_points.Length != Math.Max(2, Length)) _points = new Vector3[Math.Max(2, Length)];
        _count = 0;
        if (_ribbon != null) _ribbon.PositionCount = 0;
        if (_sparks != null)
        {
            _sparks.Clear();
            _sparks.Play();
        }
    }

    protected override void OnUpdate()
    {
        if (_ribbon == null) return;
        var here = Transform.Position;
        // Newest first; the oldest point falls off the end.
        for (var i = Math.Min(_count, _points.Length - 1); i > 0; i--) _points[i] = _points[i - 1];
        _points[0] = here;
        if (_count < _points.Length) _count++;
        _ribbon.PositionCount = _count;
        for (var i = 0; i < _count; i++) _ribbon.SetPosition(i, _points[i]);
    }
}
