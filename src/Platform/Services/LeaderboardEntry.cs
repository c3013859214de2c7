namespace Platform.Services;

/// <summary>One row of a leaderboard: equal scores share a rank.</summary>
public sealed record LeaderboardEntry(int Rank, string PlayerId, string PlayerName, long Score);
