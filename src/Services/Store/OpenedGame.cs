using Platform.Services;

namespace Services.Store;

/// <summary>What an open finds: the current version, or two versions waiting for the player's choice.</summary>
public sealed class OpenedGame
{
    public SavedGameMetadata? Metadata { get; init; }
    public SavedGameConflict? Conflict { get; init; }
}
