/*
 * Answers a posted score with the number HttpBackend.SubmitScore returns.
 */
namespace Services.Server;

public sealed record ScoreResponse(long Best);
