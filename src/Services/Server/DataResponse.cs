/*
 * Wraps a saved game's bytes as JSON; HttpBackend.Read unwraps them.
 */
namespace Services.Server;

public sealed record DataResponse(byte[] Data);
