/*
 * Carries a commit's version, data and optional details from HttpBackend.Commit.
 */
namespace Services.Server;

public sealed record CommitRequest(long Version, string? Description, long? PlayedMs, byte[]? Data);
