namespace Pellarn;

/// <summary>The grid model: every piece, the column draw of new rows, and the shared timed move.</summary>
public sealed class ZuzezGrid
{
    public int Width;
    public int Height;
    public readonly List<GridPiece> Pieces = new();
    private readonly IndexRandomizer _randomizer = new();
    private readonly List<int> _rowIndexes = new();
    // Pieces the grid let go of, made new again for later rows.
    private readonly Stack<GridPiece> _spare = new();

    public event Action<GridPiece>? OnNewPiece;

    public void Init() => _randomizer.Init(Width);

    /// <summary>Lists sized for <paramref name="pieces"/> at once, each made ahead, so no row in play makes one.</summary>
    public void Stock(int pieces)
    {
        Pieces.Capacity = pieces;
        _rowIndexes.Capacity = Width;
        _spare.EnsureCapacity(pieces);
        for (var i = 0; i < pieces; i++) _spare.Push(new GridPiece());
    }

    /// <summary>Creates up to <paramref name="maxPieces"/> pieces on row <paramref name="gridY"/>, each in its own random column.</summary>
    public void AddRow(int gridY, int maxPieces)
    {
        _randomizer.GetListOfUniqueIndexes(maxPieces, _rowIndexes);
        for (var i = 0; i < _rowIndexes.Count; i++)
        {
            var piece = _spare.TryPop(out var kept) ? kept : new GridPiece();
            piece.MoveSpeed = 1;
            piece.SetPos(_rowIndexes[i], gridY);
            piece.SetTarget(piece.GridX, piece.GridY);
            Pieces.Add(piece);
            OnNewPiece?.Invoke(piece);
        }
    }

    public void AddPiece(GridPiece piece) => Pieces.Add(piece);

    public void RemovePiece(GridPiece piece)
    {
        if (Pieces.Remove(piece)) _spare.Push(piece);
    }

    public void RemoveAllPieces()
    {
        foreach (var piece in Pieces) _spare.Push(piece);
        Pieces.Clear();
    }

    /// <summary>Every piece aims its own speed in rows further down; <paramref name="rows"/> is not used.</summary>
    public void SetPiecesTargetsToNextRow(int rows)
    {
        for (var i = 0; i < Pieces.Count; i++)
        {
            var piece = Pieces[i];
            piece.SetTarget(piece.GridX, piece.GridY + piece.MoveSpeed);
        }
    }

    /// <summary>Moves every piece (no early exit); true only when all have arrived.</summary>
    public bool MovePieces()
    {
        var arrived = true;
        for (var i = 0; i < Pieces.Count; i++)
            arrived &= Pieces[i].MoveToTarget();
        return arrived;
    }
}
