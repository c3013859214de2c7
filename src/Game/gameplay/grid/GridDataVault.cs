namespace Pellarn;

/// <summary>The progress of the row move under way, shared with the scenery that scrolls in step with the rows.</summary>
public static class GridDataVault
{
    /// <summary>0 … 1; 0 when no move runs.</summary>
    public static float CurrentMovePercentage;

    public static void IncreasePercentage(float increase) =>
        CurrentMovePercentage = Math.Min(CurrentMovePercentage + increase, 1f);
}
