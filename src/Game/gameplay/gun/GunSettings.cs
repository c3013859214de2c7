using System.Text.Json.Serialization;
using Platform;
using Vellmark.ResourceManagement;

namespace Pellarn;

/// <summary>How a gun looks and how many projectiles a volley starts with.</summary>
public sealed class GunSettings : DataAsset
{
    /// <summary>A template whose root carries a <see cref="GunModel"/>; optional.</summary>
    [JsonConverter(typeof(TemplateNameConverter))]
    public Template? ModelPrefab;
    public int InitialNumberOfBullets = 15;
    /// <summary>Seconds between two projectiles of a volley.</summary>
    public float FireInterval = 0.05f;

    public override void Validate()
    {
        // A volley always releases its first projectile before it counts, so it needs at least one.
        if (InitialNumberOfBullets < 1)
            throw new DataAssetException($"{nameof(InitialNumberOfBullets)} is {InitialNumberOfBullets}; a volley needs at least 1.");
        if (!float.IsFinite(FireInterval) || FireInterval < 0f)
            throw new DataAssetException($"{nameof(FireInterval)} is {FireInterval}; it must be 0 or more seconds.");
    }
}
