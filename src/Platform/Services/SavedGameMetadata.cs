namespace Platform.Services;

/// <summary>
/// One version of a player's saved game as the service last described it. <see cref="Id"/> names the saved game at
/// the service; <see cref="Version"/> is the one this handle read, which a commit must still find current.
/// </summary>
public sealed class SavedGameMetadata
{
    public required string Id { get; init; }
    public required string Name { get; init; }
    /// <summary>0 for a saved game that was created by the open and never committed.</summary>
    public required long Version { get; init; }
    public string Description { get; init; } = "";
    public TimeSpan PlayedTime { get; init; }
    public DateTimeOffset LastModified { get; init; }
    /// <summary>Bytes of this version, for display; read them with <see cref="IGameServices.ReadBinaryData"/>.</summary>
    public long Length { get; init; }

    public override string ToString() => $"{Name} v{Version}";
}
