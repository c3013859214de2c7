/*
 * Registers scene templates by name: a bare object that carries UnitBase, and the pickup models,
 * which differ in colour, mark, hit sound and whether they show hit points. Register calls Pickup
 * once for each reward, and each call registers two templates, the model and the burst it leaves
 * when it dies. The models are built by lambdas handed to TemplateLibrary, so their parts come
 * into being when a builder runs.
 */
using System.Numerics;
using Pellarn;
using Platform;
using Platform.Physics;
using Platform.Rendering;

namespace Dravolt.Scenes;

/// <summary>
/// The unit every grid cell is made from, and the looks of the reward carriers: glowing orbs marked with what they
/// give, smaller than a cell so projectiles can slip past them, popping in their own colour when they are taken.
/// </summary>
internal static class UnitTemplates
{
    public const string Unit = "Unit";
    public const string ExtraProjectile = "UnitModel.Pickup.ExtraProjectile";
    public const string DamageUp = "UnitModel.Pickup.DamageUp";
    public const string Drill = "UnitModel.Pickup.Drill";
    public const string DoubleDamage = "UnitModel.Pickup.DoubleDamage";
    public const string LongAim = "UnitModel.Pickup.LongAim";
    public const string Coins = "UnitModel.Pickup.Coins";

    private const float OrbSize = 0.52f;
    private const float ColliderSize = 0.62f;

    /// <summary>After <see cref="UnitModelTemplates.Register"/>: the reward carriers stand on the units' layer.</summary>
    public static void Register()
    {
        TemplateLibrary.Register(Unit, scene =>
        {
            var obj = scene.CreateObject(Unit);
            obj.AddComponent<UnitBase>();
            return obj;
        });
        Pickup(ExtraProjectile, Palette.Cyan, "+1", showsHitPoints: false, Sounds.PowerUp);
        Pickup(DamageUp, Palette.Rose, "D+", showsHitPoints: true, Sounds.PowerUp);
        Pickup(Drill, Palette.Acid, "DR", showsHitPoints: true, Sounds.PowerUp);
        Pickup(DoubleDamage, Palette.Amber, "x2", showsHitPoints: true, Sounds.PowerUp);
        Pickup(LongAim, Palette.Violet, "AIM", showsHitPoints: false, Sounds.PowerUp);
        Pickup(Coins, Color.FromHex("#FFD23F"), "$", showsHitPoints: false, Sounds.Coin);
    }

    private static void Pickup(string name, Color color, string symbol, bool showsHitPoints, int hitSound)
    {
        // The suffix gives each pickup a burst of its own, such as "UnitModel.Pickup.Coins.Burst".
        // The model's builder looks the burst up by this same string, so both uses must keep
        // sharing the variable.
        var burst = name + ".Burst";
        TemplateLibrary.Register(burst, s => EffectTemplates.Burst(s, burst, color, 0.8f));
        TemplateLibrary.Register(name, scene =>
        {
            var root = scene.CreateObject(name);
            var graphics = Parts.Group(scene, "Graphics", root.Transform);
            var orb = Parts.Mesh(scene, "Orb", graphics.Transform, MeshShape.Sphere, Vector3.Zero, new Vector3(OrbSize), Palette.GlowBall(color, name));
            Parts.Mesh(scene, "Halo", graphics.Transform, MeshShape.Sphere, Vector3.Zero, new Vector3(0.8f, 0.8f, 0.1f),
                Palette.SoftBall(color, 0.28f, name + ".Halo"), order: -1);
            Parts.Mesh(scene, "Shine", graphics.Transform, MeshShape.Sphere, new Vector3(-0.1f, 0.12f, -0.22f), new Vector3(0.12f, 0.08f, 0.02f),
                Palette.SoftBall(Color.White, 0.6f), order: 2);

            // Works out to -0.26 - 0.05 = -0.31, just beyond the orb on the negative z side, so
            // the sphere does not cover the labels.
            var front = -OrbSize / 2f - 0.05f;
            // Three letters such as "AIM" get 0.2 and shorter marks 0.28. With hit points shown
            // the mark shrinks again, "DR" to 0.28 * 0.8 = 0.224, and moves up 0.08 to leave room
            // for the number below.
            var mark = symbol.Length > 2 ? 0.2f : 0.28f;
            Parts.Label(scene, "Symbol", graphics.Transform, new Vector3(0f, showsHitPoints ? 0.08f : 0f, front), showsHitPoints ? mark * 0.8f : mark, Color.White, symbol);

            // Stays null for pickups without a hit point label, and is handed to the wiring that
            // way.
            Health? health = null;
            if (showsHitPoints)
            {
                // The harder rewards say how many hits they still need, under their mark.
                var label = Parts.Label(scene, "HitPoints", graphics.Transform, new Vector3(0f, -0.16f, front), 0.18f, Palette.Ivory);
                health = label.Object.AddComponent<Health>();
                health._health = label;
            }

            // A sibling of the graphics, not a child: the animator below targets the graphics
            // alone, so its clips do not move or scale the collider.
            var collision = Parts.Group(scene, "Collision", root.Transform);
            collision.Layer = UnitModelTemplates.Layer;
            var collider = collision.AddComponent<BoxCollider>();
            collider.Size = new Vector2(ColliderSize, ColliderSize);

            var animator = root.AddComponent<Animator>();
            animator.Target = graphics.Transform;
            Clips.BindUnit(animator, Clips.Pop);

            var flash = root.AddComponent<HitEffect>();
            flash._hitMaterial = Palette.OrbFlash;
            // Only the orb is listed for the flash material; the halo and the shine are left out.
            flash._renderers = [orb];
            flash._particles = Parts.Sparks(scene, "HitSparks", root.Transform, new Vector3(0f, 0f, -0.4f), color, 6, 1.5f, 4f, 0.05f, 0.1f, 0.12f, 0.25f);

            var model = ModelWiring.Wire<UnitModelBase>(root, graphics, collision, animator, health);
            model._hitEffect = flash;
            model.HitSoundIndex = hitSound;
            model.IdleAnimation = Clips.Idle;
            model.HitLeftAnimation = Clips.HitLeft;
            model.HitRightAnimation = Clips.HitRight;
            model.HitTopAnimation = Clips.HitTop;
            model.HitBottomAnimation = Clips.HitBottom;
            model.DeathAnimation = [Clips.DeathPop];
            model.DeathAnimationDelay = 0.4f;
            model._deathEffectPrefab = TemplateLibrary.Get(burst);
            return root;
        });
    }
}
