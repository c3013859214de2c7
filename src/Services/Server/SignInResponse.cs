/*
 * Carries the bearer token that later calls must send, with its player and expiry.
 */
namespace Services.Server;

public sealed record SignInResponse(string Token, string PlayerId, string Name, DateTimeOffset ExpiresAt);
