namespace Services.Store;

/// <summary>A saved game's row: the current version (0 before the first commit) and the one waiting, if any.</summary>
internal sealed record SavedGameRow(long Id, string PublicId, string Name, long Current, long? Waiting);
