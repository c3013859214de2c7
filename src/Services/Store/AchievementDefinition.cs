/*
 * Describes one achievement the catalog offers; Catalog.Load refuses a blank id.
 */
using System.Text.Json.Serialization;

namespace Services.Store;

public sealed record AchievementDefinition([property: JsonPropertyName("id")] string Id, [property: JsonPropertyName("name")] string Name);
