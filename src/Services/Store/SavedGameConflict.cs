/*
 * Carries both sides of a conflict, metadata with bytes, so choosing needs no further read.
 */
using Platform.Services;

namespace Services.Store;

public sealed class SavedGameConflict
{
    public required SavedGameMetadata Original { get; init; }
    public required byte[] OriginalData { get; init; }
    public required SavedGameMetadata Unmerged { get; init; }
    public required byte[] UnmergedData { get; init; }
}
