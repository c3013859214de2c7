namespace Services.Store;

/// <summary>A signed-in player: the row id stays inside the store, the public id goes out.</summary>
public sealed record Player(long Id, string PublicId, string Name);
