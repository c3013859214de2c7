namespace Platform.Services;

/// <summary>What a commit changes besides the bytes; a null field keeps what the saved game had.</summary>
public sealed class SavedGameMetadataChange
{
    public static SavedGameMetadataChange Empty { get; } = new();

    public string? Description { get; init; }
    public TimeSpan? PlayedTime { get; init; }
}
