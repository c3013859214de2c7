using Platform;

namespace Pellarn;

/// <summary>Physics layer numbers of the arena's walls, its kill box and the units.</summary>
public sealed class LayerSettings : DataAsset
{
    public int BorderLayer = 9;
    public int KillBoxLayer = 12;
    /// <summary>What the aim line looks for.</summary>
    public int UnitLayer = 10;

    public override void Validate()
    {
        Check(BorderLayer, nameof(BorderLayer));
        Check(KillBoxLayer, nameof(KillBoxLayer));
        Check(UnitLayer, nameof(UnitLayer));
    }

    private static void Check(int layer, string field)
    {
        if (layer is < 0 or > 31) throw new DataAssetException($"{field} is {layer}; layers run 0 to 31.");
    }
}
