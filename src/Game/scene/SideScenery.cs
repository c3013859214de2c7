using System.Numerics;
using Platform;
using Pellarn;

namespace Dravolt.Scenes;

/// <summary>
/// The dressing beside the arena: pieces that slide down one cell per row advance, in step with the rows through
/// the shared move progress, and come back in at the top once they leave at the bottom.
/// </summary>
public sealed class SideScenery : Component
{
    /// <summary>World y of the top of the band the pieces travel in, and its length.</summary>
    public float Top = 3f;
    public float Span = 18f;
    internal Transform[] _pieces = [];
    private float[] _homes = [];
    private int _rows;
    private float _lastProgress;

    protected override void OnStart()
    {
        _homes = new float[_pieces.Length];
        for (var i = 0; i < _pieces.Length; i++) _homes[i] = Top - _pieces[i].Position.Y;
    }

    protected override void OnUpdate()
    {
        var progress = GridDataVault.CurrentMovePercentage;
        // The progress falls back to 0 when a move completes: one more row has gone by.
        if (progress < _lastProgress) _rows++;
        _lastProgress = progress;
        var shift = (_rows % (int)MathF.Max(1f, Span)) + progress;
        for (var i = 0; i < _pieces.Length; i++)
        {
            var depth = (_homes[i] + shift) % Span;
            var p = _pieces[i].Position;
            _pieces[i].Position = new Vector3(p.X, Top - depth, p.Z);
        }
    }
}
