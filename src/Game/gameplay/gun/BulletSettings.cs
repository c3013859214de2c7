using System.Text.Json.Serialization;
using Platform;
using Vellmark.ResourceManagement;

namespace Pellarn;

/// <summary>One bullet type: the projectile it fires, its damage, the kinds of damage it deals and its speed.</summary>
public sealed class BulletSettings : DataAsset
{
    /// <summary>A template whose root carries a <see cref="Projectile"/>.</summary>
    [JsonConverter(typeof(TemplateNameConverter))]
    public Template? ProjectilePrefab;
    public int Damage = 1;
    /// <summary>Hurts only units whose own mask shares a bit with this.</summary>
    public int DamageMask = 1;
    /// <summary>World units per second.</summary>
    public float Speed = 20f;

    public override void Validate()
    {
        if (ProjectilePrefab == null) throw new DataAssetException($"{nameof(ProjectilePrefab)} is missing.");
        if (!float.IsFinite(Speed) || Speed <= 0f)
            throw new DataAssetException($"{nameof(Speed)} is {Speed}; it must be above 0.");
    }
}
