/*
 * Carries the name and prefetch flag that HttpBackend.Open posts.
 */
namespace Services.Server;

public sealed record OpenRequest(string? Name, bool Prefetch);
