using System.Text.Json.Serialization;
using Platform;
using Vellmark.ResourceManagement;

namespace Pellarn;

/// <summary>One kind of unit: its looks, what hurts it, whether it ends the game, whether it scores.</summary>
public sealed class UnitDefinition : DataAsset
{
    [JsonConverter(typeof(TemplateNameListConverter))]
    public Template[] ModelPrefab = [];
    public int DamageMask = 1;
    public bool GameOverOnCrossingBorder = true;
    public bool CanSquashPlayer = true;
    public int ScoreMode;
    [JsonConverter(typeof(AssetNameConverter<PowerUp>))]
    public PowerUp? Reward;

    public override void Validate()
    {
        if (ModelPrefab == null) throw new DataAssetException("ModelPrefab must be a list, even an empty one.");
    }
}
