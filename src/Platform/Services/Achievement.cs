namespace Platform.Services;

/// <summary>One achievement of the game as the signed-in player stands with it.</summary>
public sealed record Achievement(string Id, string Name, bool IsUnlocked, DateTimeOffset? UnlockedAt);
