/*
 * Carries the chosen version that HttpBackend.Resolve posts after a conflict.
 */
namespace Services.Server;

public sealed record ResolveRequest(long Version);
