namespace Pellarn;

/// <summary>One occupied cell: where it stands, where it is drawn during a move, and where the move goes.</summary>
public sealed class GridPiece
{
    public int GridX;
    public int GridY;
    public float PosX;
    public float PosY;
    public int MoveSpeed = 1;
    public int TargetGridX;
    public int TargetGridY;

    public void SetPos(int gridX, int gridY)
    {
        GridX = gridX;
        GridY = gridY;
        PosX = gridX;
        PosY = gridY;
    }

    public void SetTarget(int gridX, int gridY)
    {
        TargetGridX = gridX;
        TargetGridY = gridY;
    }

    /// <summary>Follows the shared move percentage toward the target; true once the piece stands on it.</summary>
    public bool MoveToTarget()
    {
        if (GridX == TargetGridX && GridY == TargetGridY) return true;
        var p = GridDataVault.CurrentMovePercentage;
        if (p >= 1f)
        {
            SetPos(TargetGridX, TargetGridY);
            return true;
        }
        if (TargetGridX != GridX) PosX = GridX + p * (TargetGridX - GridX);
        if (TargetGridY != GridY) PosY = GridY + p * (TargetGridY - GridY);
        return false;
    }
}
