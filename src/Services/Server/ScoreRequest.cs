/*
 * Carries a score for the leaderboard named in the path.
 */
namespace Services.Server;

public sealed record ScoreRequest(long Score);
