namespace Services.Store;

/// <summary>A sign-in: who, and the bearer token (in the clear only here, on its way to the client).</summary>
public sealed record SignedIn(string PlayerId, string Name, string Token, DateTimeOffset ExpiresAt);
