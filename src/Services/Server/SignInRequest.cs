/*
 * Carries a sign-in's JSON body, whose name and password are null when left out.
 */
namespace Services.Server;

public sealed record SignInRequest(string? Name, string? Password, bool Create);
