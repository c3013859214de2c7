/*
 * Carries a refusal's status and message, read by HttpBackend.Send.
 */
namespace Services.Server;

public sealed record ErrorResponse(string Status, string Error);
