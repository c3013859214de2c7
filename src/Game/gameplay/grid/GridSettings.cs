using System.Text.Json.Serialization;
using Platform;
using Vellmark.ResourceManagement;

namespace Pellarn;

/// <summary>The grid's size, its game-over row and kill box, and the gun and unit templates.</summary>
public sealed class GridSettings : DataAsset
{
    /// <summary>Far beyond any playable board, and small enough that the arena and its scenery build at once.</summary>
    public const int MaxGridWidth = 64;
    public const int MaxGridHeight = 256;

    public int GridWidth = 6;
    public int GridHeight = 11;
    public int GameOverRow = 10;
    public float KillBoxHeight = 2f;
    public int InsertionRow = -1;
    [JsonConverter(typeof(TemplateNameConverter))]
    public Template? BaseGunPrefab;
    [JsonConverter(typeof(TemplateNameConverter))]
    public Template? BaseUnitPrefab;
    [JsonConverter(typeof(AssetNameListConverter<UnitDefinition>))]
    public UnitDefinition[] Units = [];

    /// <summary>One entry of <see cref="Units"/>, chosen uniformly; none when the pool is empty.</summary>
    public UnitDefinition? GetRandomUnit(GameRandom random) =>
        Units.Length == 0 ? null : Units[random.Range(0, Units.Length)];

    public override void Validate()
    {
        if (GridWidth < 1 || GridHeight < 1 || GridWidth > MaxGridWidth || GridHeight > MaxGridHeight)
            throw new DataAssetException(
                $"GridWidth and GridHeight must be 1 to {MaxGridWidth} and 1 to {MaxGridHeight}, not {GridWidth} × {GridHeight}.");
        if (!float.IsFinite(KillBoxHeight) || KillBoxHeight < 0f || KillBoxHeight > GridHeight - 1)
            throw new DataAssetException($"KillBoxHeight must be a number of rows that leaves the gun's row above it, not {KillBoxHeight}.");
        if (BaseGunPrefab == null) throw new DataAssetException("BaseGunPrefab is missing: the player's gun is made from it.");
        if (BaseUnitPrefab == null) throw new DataAssetException("BaseUnitPrefab is missing: units are made from it.");
        if (Units == null) throw new DataAssetException("Units must be a list, even an empty one.");
    }
}
