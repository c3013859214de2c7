using System.Text.Json.Serialization;
using Pellarn;
using Platform;
using Platform.Rendering;
using Vellmark.Persistence;
using Vellmark.ResourceManagement;

namespace Dravolt;

/// <summary>One entry of the bullet shop: the unlock and its price, the badge shown once it is unlocked, and the bullet type it selects.</summary>
public sealed class ShopBullet : ScriptableItemLock
{
    /// <summary>The folder every entry of the shop is loaded from.</summary>
    public const string Folder = "BulletShopItems";

    [JsonConverter(typeof(SpriteNameConverter))]
    public Sprite? Icon;
    [JsonConverter(typeof(AssetNameConverter<BulletSettings>))]
    public BulletSettings? Bullet;
    /// <summary>The name on the tile.</summary>
    public string Title = "";

    public override void Validate()
    {
        if (string.IsNullOrEmpty(ID)) throw new DataAssetException($"{nameof(ID)} is missing.");
        if (Bullet == null) throw new DataAssetException($"{nameof(Bullet)} is missing.");
        if (BlockPrice < 0) throw new DataAssetException($"{nameof(BlockPrice)} is {BlockPrice}; it must not be negative.");
    }
}
