using System.Numerics;
using Pellarn;
using Platform;
using Platform.Physics;
using Platform.Rendering;

namespace Dravolt.Scenes;

/// <summary>The projectiles of the bullet types: a bright core, a glow of its own size and a trail of its own kind.</summary>
internal static class ProjectileTemplates
{
    public const int Layer = 8;
    public const string Classic = "Projectile.Classic";
    public const string Ember = "Projectile.Ember";
    public const string Plasma = "Projectile.Plasma";
    public const string Venom = "Projectile.Venom";
    public const string Shard = "Projectile.Shard";
    public const string Frost = "Projectile.Frost";
    public const string Solar = "Projectile.Solar";
    public const string Comet = "Projectile.Comet";
    public const string Void = "Projectile.Void";
    public const string Nova = "Projectile.Nova";

    /// <summary>How a projectile looks: core and glow colours, glow size (in radii), sparks and ribbon.</summary>
    private sealed record Look(Color Core, Color Glow, float Radius, float GlowSize, float SparkRate, float SparkLife, float RibbonWidth, int RibbonLength);

    public static void Register()
    {
        // Cool white-blue, a modest halo and a short sparkle: the projectile every player starts with.
        Add(Classic, new Look(Color.FromHex("#E9FBFF"), Palette.Cyan, 0.14f, 2.6f, 45f, 0.22f, 0f, 0));
        // Hot orange with a wide warm glow and a long shower of embers.
        Add(Ember, new Look(Color.FromHex("#FFE2B8"), Palette.Ember, 0.15f, 3.6f, 110f, 0.42f, 0f, 0));
        // Violet with the biggest glow and a broad fading ribbon.
        Add(Plasma, new Look(Color.FromHex("#F3DDFF"), Palette.Violet, 0.16f, 3.7f, 20f, 0.25f, 0.2f, 9));
        // Small, sharp acid green with a long thin ribbon and no sparks.
        Add(Venom, new Look(Color.FromHex("#E8FFE2"), Palette.Acid, 0.12f, 2.0f, 0f, 0f, 0.09f, 12));
        // The units' own projectiles: small red-orange splinters.
        Add(Shard, new Look(Color.FromHex("#FFE0D6"), Palette.Rose, 0.1f, 2.4f, 30f, 0.18f, 0f, 0));
        // Ice blue with a frosty wake of slow, lingering flakes and a faint ribbon.
        Add(Frost, new Look(Color.FromHex("#F2FEFF"), Color.FromHex("#8FE9FF"), 0.13f, 2.8f, 70f, 0.6f, 0.06f, 7));
        // A small sun: gold, the widest glow of all and a dense crown of sparks.
        Add(Solar, new Look(Color.FromHex("#FFF6C8"), Palette.Amber, 0.17f, 4.2f, 140f, 0.3f, 0f, 0));
        // White-hot head with the longest tail, pink fading out.
        Add(Comet, new Look(Color.FromHex("#FFFFFF"), Color.FromHex("#FF7AD9"), 0.13f, 2.4f, 25f, 0.35f, 0.16f, 18));
        // A deep magenta core in a broad violet haze, trailing a dark ribbon.
        Add(Void, new Look(Color.FromHex("#FF9BF0"), Color.FromHex("#7B3DFF"), 0.15f, 3.9f, 35f, 0.5f, 0.24f, 10));
        // Mint and white, bright and quick, with a spray of short sparks and a short ribbon.
        Add(Nova, new Look(Color.FromHex("#EFFFF7"), Palette.Mint, 0.14f, 3.2f, 160f, 0.16f, 0.1f, 6));
    }

    private static void Add(string name, Look look) => TemplateLibrary.Register(name, scene => Build(scene, name, look));

    private static SceneObject Build(Scene scene, string name, Look look)
    {
        var root = scene.CreateObject(name);
        root.Layer = Layer;
        var body = root.AddComponent<PhysicsBody>();
        body.Simulated = false;
        body.GravityScale = 0.01f;
        var collider = root.AddComponent<CircleCollider>();
        collider.Radius = look.Radius;

        var graphics = Parts.Group(scene, "Graphics", root.Transform);
        graphics.SetActive(false);
        var d = look.Radius * 2f;
        var core = Parts.Mesh(scene, "Core", graphics.Transform, MeshShape.Sphere, Vector3.Zero, new Vector3(d), Palette.GlowBall(look.Core), "Projectiles", 2);
        var glow = Parts.Mesh(scene, "Glow", graphics.Transform, MeshShape.Sphere, Vector3.Zero, new Vector3(d * look.GlowSize * 0.55f),
            Palette.SoftBall(look.Glow, 0.45f), "Projectiles", 1);
        var halo = Parts.Mesh(scene, "Halo", graphics.Transform, MeshShape.Sphere, Vector3.Zero, new Vector3(d * look.GlowSize),
            Palette.SoftBall(look.Glow, 0.14f), "Projectiles", 0);
        // A thousand of these fly at once: drawn as one picture, not three overlapping glows.
        var stack = graphics.AddComponent<DiscStack>();
        stack.Add(halo);
        stack.Add(glow);
        stack.Add(core);

        var trail = graphics.AddComponent<ProjectileTrail>();
        if (look.SparkRate > 0f)
        {
            var sparks = Parts.Group(scene, "Sparks", graphics.Transform).AddComponent<ParticleEffect>();
            sparks.PlayOnStart = false;
            sparks.Looping = true;
            sparks.Duration = 1f;
            sparks.EmissionRate = look.SparkRate;
            sparks.MaxParticles = (int)MathF.Ceiling(look.SparkRate * look.SparkLife) + 4;
            sparks.SpeedMin = 0f;
            sparks.SpeedMax = 0.4f;
            sparks.SizeMin = look.Radius * 0.9f;
            sparks.SizeMax = look.Radius * 1.5f;
            sparks.EndSize = 0.1f;
            sparks.LifetimeMin = look.SparkLife * 0.6f;
            sparks.LifetimeMax = look.SparkLife;
            sparks.StartColor = look.Glow.WithAlpha(0.8f);
            sparks.Radius = look.Radius * 0.5f;
            sparks.SortingLayerName = "Projectiles";
            trail._sparks = sparks;
        }
        if (look.RibbonLength > 0)
        {
            var ribbon = Parts.Group(scene, "Ribbon", graphics.Transform).AddComponent<LineRenderer>();
            ribbon.UseWorldSpace = true;
            ribbon.WidthMultiplier = look.RibbonWidth;
            ribbon.StartColor = look.Glow.WithAlpha(0.85f);
            ribbon.EndColor = look.Glow.WithAlpha(0f);
            ribbon.SharedMaterial = Palette.Additive(Color.White, 1f, "Ribbon");
            ribbon.SortingLayerName = "Projectiles";
            ribbon.PositionCount = 0;
            trail._ribbon = ribbon;
            trail.Length = look.RibbonLength;
        }

        var walls = root.AddComponent<WallHitSparks>();
        walls.WallLayer = ContentLibrary.Load<LayerSettings>("LayerSettings").BorderLayer;
        walls.Color = Color.Lerp(look.Glow, Color.White, 0.3f);

        var projectile = root.AddComponent<Projectile>();
        projectile._body = body;
        projectile._collider = collider;
        projectile._graphicsContainer = graphics;
        return root;
    }
}
