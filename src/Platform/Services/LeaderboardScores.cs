namespace Platform.Services;

/// <summary>The top of a leaderboard, best first, and the signed-in player's own row (none before a first score).</summary>
public sealed class LeaderboardScores
{
    public required string LeaderboardId { get; init; }
    public required string Title { get; init; }
    public required IReadOnlyList<LeaderboardEntry> Top { get; init; }
    public LeaderboardEntry? Own { get; init; }
    /// <summary>Players with a score on this leaderboard.</summary>
    public int Count { get; init; }
}
