using System.Text.Json;
using System.Text.Json.Serialization;

namespace Services.Store;

/// <summary>
/// What the service offers a game, as a developer console would hold it: its leaderboards and its achievements, in
/// display order. Read from "catalog.json" next to the service unless another file is named.
/// </summary>
public sealed class Catalog
{
    public const string FileName = "catalog.json";

    [JsonPropertyName("leaderboards")]
    public List<LeaderboardDefinition> Leaderboards { get; init; } = new();
    [JsonPropertyName("achievements")]
    public List<AchievementDefinition> Achievements { get; init; } = new();

    public LeaderboardDefinition? Leaderboard(string id) => Leaderboards.Find(l => l.Id == id);
    public AchievementDefinition? Achievement(string id) => Achievements.Find(a => a.Id == id);

    /// <summary>The catalog next to the running program.</summary>
    public static Catalog Default() => Load(Path.Combine(AppContext.BaseDirectory, FileName));

    public static Catalog Load(string path)
    {
        try
        {
            var catalog = JsonSerializer.Deserialize<Catalog>(File.ReadAllText(path))
                ?? throw new InvalidDataException($"{path} is empty.");
            if (catalog.Leaderboards.Exists(l => string.IsNullOrWhiteSpace(l.Id)) || catalog.Achievements.Exists(a => string.IsNullOrWhiteSpace(a.Id)))
                throw new InvalidDataException($"{path}: every leaderboard and achievement needs an id.");
            return catalog;
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path} does not parse: {e.Message}", e);
        }
    }
}
