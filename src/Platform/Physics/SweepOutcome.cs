namespace Platform.Physics;

internal enum SweepOutcome
{
    Miss,
    /// <summary>The moving circle reaches the box at a fraction of its path.</summary>
    Touch,
    /// <summary>The circle already overlaps the box where it starts.</summary>
    Overlap,
}
