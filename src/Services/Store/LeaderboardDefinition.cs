/*
 * Pairs a leaderboard's id with its title, under lower-case JSON names.
 */
using System.Text.Json.Serialization;

namespace Services.Store;

public sealed record LeaderboardDefinition([property: JsonPropertyName("id")] string Id, [property: JsonPropertyName("title")] string Title);
