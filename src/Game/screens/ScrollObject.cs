using System.Numerics;
using Pellarn;
using Platform;

namespace Dravolt;

/// <summary>
/// A piece of side scenery that slides down with the rows, one world unit per row advance, and jumps back up once
/// it has gone far enough, so two pieces a side make an endless strip.
/// </summary>
public sealed class ScrollObject : Component
{
    internal Transform? _object;
    public float StartY;
    public float ResetY;
    public float EndY;
    private float _scrollPos;

    public float RestingHeight => _scrollPos;

    public void Init()
    {
        _scrollPos = StartY;
        Move();
    }

    public void Move()
    {
        if (_object == null) return;
        var p = _object.Position;
        _object.Position = new Vector3(p.X, _scrollPos - GridDataVault.CurrentMovePercentage, p.Z);
    }

    public void Snap()
    {
        _scrollPos -= 1f;
        if (_scrollPos <= EndY) _scrollPos = ResetY;
    }
}
