/*
 * Registers a builder for every burst and for the wall spark under constant names, so other
 * templates can fetch them by string. A burst goes through Burst, which makes a root with a
 * ShelvedEffect and hangs three particle effects under it, each started from the shared defaults
 * in Effect and then tuned. WallSparkPuff takes another path: it uses Parts.Sparks, whose effect
 * does not play on start, and hands it to a WallSpark component. Register must run before anything
 * asks the library for one of these names, as the gun and unit models do while they are built.
 */
using System.Numerics;
using Pellarn;
using Platform;
using Platform.Rendering;

namespace Dravolt.Scenes;

/// <summary>Short-lived bursts left behind where a unit or the gun is destroyed; each removes itself.</summary>
internal static class EffectTemplates
{
    public const string BlockBurst = "Effect.Burst.Block";
    public const string SlabBurst = "Effect.Burst.Slab";
    public const string CrateBurst = "Effect.Burst.Crate";
    public const string StoneBurst = "Effect.Burst.Stone";
    public const string BulwarkBurst = "Effect.Burst.Bulwark";
    public const string RunnerBurst = "Effect.Burst.Runner";
    public const string GunBurst = "Effect.Burst.Gun";
    public const string WallSpark = "Effect.WallSpark";

    public static void Register()
    {
        TemplateLibrary.Register(BlockBurst, s => Burst(s, BlockBurst, Palette.Rose, 1f));
        TemplateLibrary.Register(SlabBurst, s => Burst(s, SlabBurst, Palette.Cyan, 1f));
        TemplateLibrary.Register(CrateBurst, s => Burst(s, CrateBurst, Palette.Amber, 1.3f));
        TemplateLibrary.Register(StoneBurst, s => Burst(s, StoneBurst, Palette.Lavender, 1f));
        TemplateLibrary.Register(BulwarkBurst, s => Burst(s, BulwarkBurst, Color.FromHex("#A9B6D9"), 1.2f));
        TemplateLibrary.Register(RunnerBurst, s => Burst(s, RunnerBurst, Palette.Mint, 0.9f));
        TemplateLibrary.Register(GunBurst, s => Burst(s, GunBurst, Palette.Cyan, 1.8f));
        TemplateLibrary.Register(WallSpark, WallSparkPuff);
    }

    /// <summary>A quick fan of sparks thrown off a wall; pooled, so it neither plays on its own nor removes itself.</summary>
    private static SceneObject WallSparkPuff(Platform.Scene scene)
    {
        var root = scene.CreateObject(WallSpark);
        // Parts.Sparks sets its own drag (3) and end size (0.2), so the overrides below have to
        // come after this call.
        var sparks = Parts.Sparks(scene, "Sparks", root.Transform, Vector3.Zero, Color.White, 12, 2.5f, 6.5f, 0.07f, 0.16f, 0.15f, 0.32f);
        sparks.SpreadAngle = 120f;
        sparks.Drag = 5f;
        sparks.EndSize = 0.02f;
        // The type argument is the WallSpark component, while the name given to CreateObject above
        // is the string constant of the same name.
        root.AddComponent<WallSpark>()._sparks = sparks;
        return root;
    }

    /// <summary>A white flash, a spray of glowing sparks and a few heavier chunks that fall.</summary>
    internal static SceneObject Burst(Scene scene, string name, Color color, float size)
    {
        var root = scene.CreateObject(name);
        var life = root.AddComponent<ShelvedEffect>();
        // Outlasts the slowest particles: chunks live up to 1.1 after a burst at time 0. Raise
        // this too if a lifetime below grows past it.
        life.Life = 1.6f;
        var lift = new Vector3(0f, 0f, -0.6f);

        var flash = Effect(scene, "Flash", root.Transform, lift, Color.White.WithAlpha(0.7f), 1);
        flash.SpeedMin = flash.SpeedMax = 0f;
        flash.SizeMin = flash.SizeMax = 0.9f * size;
        flash.EndSize = 2.4f;
        flash.LifetimeMin = flash.LifetimeMax = 0.22f;

        // The cast drops the fraction: at size 1.3 this gives 33 sparks (33.8) and 10 chunks
        // (10.4).
        var sparks = Effect(scene, "Sparks", root.Transform, lift, color, (int)(26 * size));
        sparks.SpeedMin = 2.5f * size;
        sparks.SpeedMax = 7.5f * size;
        sparks.Drag = 2.5f;
        sparks.Gravity = new Vector3(0f, -6f, 0f);
        sparks.SizeMin = 0.08f;
        sparks.SizeMax = 0.2f;
        sparks.LifetimeMin = 0.4f;
        sparks.LifetimeMax = 0.9f;
        sparks.Radius = 0.3f;

        var chunks = Effect(scene, "Chunks", root.Transform, lift, Color.Lerp(color, Color.White, 0.35f), (int)(8 * size));
        chunks.SpeedMin = 1.5f;
        // Only the upper speed scales here, so size must stay above 0.375 or the maximum falls
        // below the fixed minimum of 1.5.
        chunks.SpeedMax = 4f * size;
        chunks.Gravity = new Vector3(0f, -11f, 0f);
        chunks.SizeMin = 0.18f;
        chunks.SizeMax = 0.3f;
        chunks.EndSize = 0.5f;
        chunks.LifetimeMin = 0.6f;
        chunks.LifetimeMax = 1.1f;
        chunks.Radius = 0.35f;
        life._effects = [flash, sparks, chunks];
        return root;
    }

    /// <summary>
    /// Unlike Parts.Sparks this plays on start. The end size of 0.15 set here holds for the sparks
    /// alone, as flash and chunks replace it; the particle limit stays at least 1 even if a small
    /// size truncates the count to 0.
    /// </summary>
    private static ParticleEffect Effect(Scene scene, string name, Transform parent, Vector3 at, Color color, int count)
    {
        var obj = Parts.Group(scene, name, parent, at);
        var effect = obj.AddComponent<ParticleEffect>();
        effect.PlayOnStart = true;
        effect.Duration = 0.1f;
        effect.Bursts.Add(new ParticleBurst(0f, count));
        effect.MaxParticles = Math.Max(1, count);
        effect.StartColor = color;
        effect.EndSize = 0.15f;
        effect.SortingLayerName = "Effects";
        return effect;
    }
}
