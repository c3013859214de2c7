/*
 * Registers named factories for units, their models and their death bursts with the template
 * library. Register is the entry point: it calls Block or Pickup for each kind, and these first
 * register the kind's burst and then a factory that captures it. When a model's factory runs,
 * Shell makes the root, Part and Label fill its graphics child, and Finish adds collision,
 * animation and hit effects. Looks sit under the graphics child and the collider beside it, so
 * animating the looks leaves the collider where it is.
 */
using System.Numerics;
using Pellarn;
using Platform;
using Platform.Physics;
using Platform.Rendering;

namespace Dravolt.Scene;

/// <summary>
/// The unit template and the looks of every unit kind, as the editor would author them: lit blocks with their hit
/// points on the front, a bump away from each hit, a white flash with sparks, and a burst when they go.
/// </summary>
public static class UnitTemplates
{
    public const string Unit = "Unit";
    public const int UnitLayer = 10;

    private const int UnitHitSound = 2;
    private const int MetalHitSound = 10;
    private const int PowerUpSound = 6;
    private const float CellSize = 0.9f;
    /// <summary>
    /// Used both as the length of the Die clip and as the model's death delay, so the two stay
    /// equal when it changes.
    /// </summary>
    private const float DeathTime = 0.35f;

    private static readonly Font LabelFont = new("UnitLabel", "DejaVu Sans:bold", "sans-serif");
    /// <summary>
    /// One instance shared by the hit effect of every model, so changing it at run time would show
    /// on them all.
    /// </summary>
    private static readonly Material HitMaterial = new(Color.White) { Name = "UnitHit", Unlit = true };

    // Warm as the hit points climb: the colour says at a glance which blocks are the hard ones.
    private static readonly Gradient Plain = Ramp("#35C2FF", "#3DDC84", "#FFD23F", "#FF8C42", "#FF3C6E", "#B15CFF");
    private static readonly Gradient Steel = Ramp("#8FA6BF", "#6E86A8", "#5B5F97", "#4A3F7A");
    private static readonly Gradient Ember = Ramp("#FFB347", "#FF7A45", "#FF4D4D", "#E0245E");

    /// <summary>Registers the unit template, every unit model and their effects by name.</summary>
    public static void Register()
    {
        // A bare object with the unit component and no looks; the models below are registered
        // separately under their own names.
        TemplateLibrary.Register(Unit, scene =>
        {
            var obj = scene.CreateObject("Unit");
            obj.AddComponent<UnitBase>();
            return obj;
        });
        Block("UnitModel.Block", Plain, maxHealth: 60, depth: 0.9f);
        Block("UnitModel.Slab", Plain, maxHealth: 60, depth: 0.55f);
        Block("UnitModel.Crate", Plain, maxHealth: 60, depth: 0.9f, frame: "#20263A");
        Block("UnitModel.Bulwark", Steel, maxHealth: 150, depth: 1f, frame: "#C9D6E3", hitSound: MetalHitSound);
        // Scaled to 0.9 * 0.7 = 0.63 and turned 45 degrees, the body is about 0.89 from corner to
        // corner, so it still fits the 0.9 cell.
        Block("UnitModel.Runner", Ember, maxHealth: 60, depth: 0.8f, angle: 45f, scale: 0.7f);
        // Without a gradient the fixed colour is required, since both the body and the burst take
        // theirs from it.
        Block("UnitModel.Stone", null, maxHealth: 1, depth: 1f, fixedColor: "#7D8491", frame: "#4B505A", hitSound: MetalHitSound);
        Pickup("UnitModel.Pickup.ExtraBall", "#FFFFFF", "+1", showsHitPoints: false);
        Pickup("UnitModel.Pickup.DamageUp", "#FF5A5F", "D+", showsHitPoints: true);
        Pickup("UnitModel.Pickup.Drill", "#00E5C0", "DR", showsHitPoints: true);
        Pickup("UnitModel.Pickup.DoubleDamage", "#FFB400", "x2", showsHitPoints: true);
        Pickup("UnitModel.Pickup.LongAim", "#7B61FF", "AIM", showsHitPoints: false);
        Pickup("UnitModel.Pickup.Coins", "#FFD700", "$", showsHitPoints: false);
    }

    /// <summary>
    /// Needs either a gradient or a fixed colour. Scale shrinks the body, rim and depth but not the
    /// collider, which Finish makes a full cell in size.
    /// </summary>
    private static void Block(string name, Gradient? colors, int maxHealth, float depth, string? frame = null,
        string? fixedColor = null, float angle = 0f, float scale = 1f, int hitSound = UnitHitSound)
    {
        // Made outside the factory, so the burst is registered once per kind and shared by its
        // models. On a six-colour ramp 0.3 falls between the second key at 0.2 and the third at
        // 0.4.
        var burst = DeathBurst(name, colors?.Evaluate(0.3f) ?? Color.FromHex(fixedColor!));
        TemplateLibrary.Register(name, scene =>
        {
            var (root, graphics, model) = Shell(scene, name, hitSound);
            var size = CellSize * scale;
            var body = Part(scene, graphics, "Body", MeshShape.Cube, new Vector3(size, size, depth * scale),
                fixedColor != null ? Color.FromHex(fixedColor) : Color.White);
            body.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
            if (frame != null)
            {
                // A thin back plate a little larger than the body reads as a rim in both views.
                var rim = Part(scene, graphics, "Rim", MeshShape.Cube, new Vector3(size + 0.08f, size + 0.08f, depth * scale * 0.6f), Color.FromHex(frame));
                // Pushed back so the body's face stays in front: at depth 0.9 the rim is 0.54
                // thick and starts at 0.1 - 0.27 = -0.17, while the body starts at -0.45.
                rim.Transform.LocalPosition = new Vector3(0f, 0f, 0.1f);
                rim.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
            }
            var health = Label(scene, graphics, depth * scale, 0.42f);
            health.Colors = colors ?? new Gradient();
            health.MaxHealth = maxHealth;
            // A gradient block hands its white body to the health component along with the
            // colours; a fixed-colour block hands over none, so its own colour stays.
            health._renderers = colors == null ? null : [body];
            model._health = health;
            Finish(scene, root, graphics, model, body, burst);
            return root;
        });
    }

    /// <summary>
    /// Unlike a block, a pickup gets a health component only when it shows hit points; otherwise
    /// the model's health is left unassigned here.
    /// </summary>
    private static void Pickup(string name, string color, string symbol, bool showsHitPoints)
    {
        var tint = Color.FromHex(color);
        var burst = DeathBurst(name, tint);
        TemplateLibrary.Register(name, scene =>
        {
            var (root, graphics, model) = Shell(scene, name, PowerUpSound);
            var orb = Part(scene, graphics, "Orb", MeshShape.Sphere, new Vector3(0.56f, 0.56f, 0.56f), tint);
            // Replaces the material Part assigned with an unlit one.
            orb.SharedMaterial = new Material(tint) { Name = name, Unlit = true };
            var halo = Part(scene, graphics, "Halo", MeshShape.Sphere, new Vector3(0.74f, 0.74f, 0.2f), tint.WithAlpha(0.35f));
            halo.SharedMaterial = new Material(tint.WithAlpha(0.35f)) { Name = name + ".Halo", Unlit = true, Additive = true };
            var sign = scene.CreateObject("Symbol", graphics.Transform).AddComponent<TextLabel3D>();
            // The orb's radius is 0.28, so -0.32 puts the symbol just in front of it. It moves up
            // when hit points need the room below.
            sign.Transform.LocalPosition = new Vector3(0f, showsHitPoints ? 0.09f : 0f, -0.32f);
            sign.Text = symbol;
            sign.Font = LabelFont;
            // Symbols longer than two characters shrink to fit: AIM gets 0.03 * 0.75 = 0.0225,
            // while +1 keeps 0.03.
            sign.CharacterSize = (showsHitPoints ? 0.024f : 0.03f) * (symbol.Length > 2 ? 0.75f : 1f);
            sign.FontSize = 10 * 10;
            sign.Color = Color.FromHex("#1B1B2F");
            if (showsHitPoints)
            {
                var health = Label(scene, graphics, 0.56f, 0.18f);
                // Overrides the position Label chose, to sit under the symbol. Here _health is the
                // text label inside the health component, which Label has already set.
                health._health!.Transform.LocalPosition = new Vector3(0f, -0.14f, -0.33f);
                health._health.Color = Color.FromHex("#1B1B2F");
                model._health = health;
            }
            // Has to come before the resize below, because it creates the collider that the cast
            // relies on.
            Finish(scene, root, graphics, model, orb, burst);
            // A pickup floats in its cell: a small collider, so shots can pass beside it.
            ((BoxCollider)model._collider!).Size = new Vector2(0.6f, 0.6f);
            return root;
        });
    }

    private static (SceneObject Root, SceneObject Graphics, UnitModelBase Model) Shell(Platform.Scene scene, string name, int hitSound)
    {
        var root = scene.CreateObject(name);
        var graphics = scene.CreateObject("Graphics", root.Transform);
        var model = root.AddComponent<UnitModelBase>();
        model._graphicsContainer = graphics;
        model.HitSoundIndex = hitSound;
        return (root, graphics, model);
    }

    private static MeshRenderer Part(Platform.Scene scene, SceneObject graphics, string name, MeshShape shape, Vector3 size, Color color)
    {
        var obj = scene.CreateObject(name, graphics.Transform);
        obj.Transform.LocalScale = size;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.SharedMaterial = new Material(color) { Name = name };
        return renderer;
    }

    private static Health Label(Platform.Scene scene, SceneObject graphics, float depth, float height)
    {
        var obj = scene.CreateObject("HitPoints", graphics.Transform);
        // Negative z faces the camera, so the text floats 0.02 in front of the face: a depth of
        // 0.9 gives -0.47.
        obj.Transform.LocalPosition = new Vector3(0f, 0f, -depth / 2f - 0.02f);
        var label = obj.AddComponent<TextLabel3D>();
        label.Font = LabelFont;
        label.FontSize = 100;
        label.CharacterSize = height / 10f;
        label.Color = Color.White;
        var health = obj.AddComponent<Health>();
        health._health = label;
        return health;
    }

    /// <summary>The collider, the contact reporter, the bump and death clips, the flash.</summary>
    private static void Finish(Platform.Scene scene, SceneObject root, SceneObject graphics, UnitModelBase model, MeshRenderer flashed, Template burst)
    {
        // The layer, collider and contact reporter share this child, not the root, so code that
        // checks a unit's layer must look at this object.
        var box = scene.CreateObject("Collision", root.Transform);
        box.Layer = UnitLayer;
        var collider = box.AddComponent<BoxCollider>();
        collider.Size = new Vector2(CellSize, CellSize);
        model._collider = collider;
        model._collisionCatcher = box.AddComponent<OnCollision2D>();
        model.ColissionContainer = box;

        var animator = root.AddComponent<Animator>();
        // Only the graphics move, shrink and turn, so a bump or a death never shifts the collider.
        animator.Target = graphics.Transform;
        // The vector points away from the struck side: a hit on the left pushes right. The sine
        // starts and ends at zero and peaks at 0.08 halfway, so the model returns to its place.
        animator.Bind("HitLeft", Bump("HitLeft", Vector3.UnitX));
        animator.Bind("HitRight", Bump("HitRight", -Vector3.UnitX));
        animator.Bind("HitTop", Bump("HitTop", -Vector3.UnitY));
        animator.Bind("HitBottom", Bump("HitBottom", Vector3.UnitY));
        animator.Bind("Die", new AnimationClip("Die", DeathTime, static (ref AnimatorPose pose, float t) =>
        {
            // The shrink starts slowly and speeds up: at t = 0.5 the scale is 0.75, the turn 45
            // degrees and the opacity 0.5, and at t = 1 scale and opacity reach zero.
            var s = 1f - t * t;
            pose.Scale *= new Vector3(s, s, s);
            pose.Rotation += new Vector3(0f, 0f, 90f * t);
            pose.Tint = pose.Tint.WithAlpha(1f - t);
        }));
        model._animator = animator;
        // These names must match the ones bound above, as the model refers to its clips by name
        // only.
        model.HitLeftAnimation = "HitLeft";
        model.HitRightAnimation = "HitRight";
        model.HitTopAnimation = "HitTop";
        model.HitBottomAnimation = "HitBottom";
        model.DeathAnimation = ["Die"];
        // Short, so a turn is never held long by the dying.
        model.DeathAnimationDelay = DeathTime;
        model._deathEffectPrefab = burst;

        var sparks = scene.CreateObject("Sparks", root.Transform).AddComponent<ParticleEffect>();
        // The sparks belong to the hit effect below, so they must not go off when the model
        // appears.
        sparks.PlayOnStart = false;
        sparks.Duration = 0.1f;
        sparks.Bursts.Add(new ParticleBurst(0f, 6));
        sparks.LifetimeMin = 0.12f;
        sparks.LifetimeMax = 0.25f;
        sparks.SpeedMin = 1.5f;
        sparks.SpeedMax = 3f;
        sparks.SizeMin = 0.04f;
        sparks.SizeMax = 0.08f;
        sparks.MaxParticles = 24;
        var flash = root.AddComponent<HitEffect>();
        flash._hitMaterial = HitMaterial;
        // Only the body or orb flashes; a rim or halo keeps its own material.
        flash._renderers = [flashed];
        flash._particles = sparks;
    }

    /// <summary>A quick push away from the side the shot came from and back.</summary>
    private static AnimationClip Bump(string name, Vector3 away) =>
        new(name, 0.14f, (ref AnimatorPose pose, float t) => pose.Offset += away * (0.08f * MathF.Sin(MathF.PI * t))) { OneShot = true };

    /// <summary>The burst a unit leaves where it died; it outlives the unit and then removes itself.</summary>
    private static Template DeathBurst(string unitName, Color color) =>
        TemplateLibrary.Register(unitName + ".Death", scene =>
        {
            var obj = scene.CreateObject(unitName + ".Death");
            var effect = obj.AddComponent<ParticleEffect>();
            effect.Duration = 0.2f;
            effect.Bursts.Add(new ParticleBurst(0f, 28));
            effect.LifetimeMin = 0.3f;
            effect.LifetimeMax = 0.7f;
            effect.SpeedMin = 2f;
            effect.SpeedMax = 6f;
            effect.SizeMin = 0.07f;
            effect.SizeMax = 0.16f;
            effect.Drag = 2f;
            effect.StartColor = color;
            effect.MaxParticles = 40;
            // Longer than the longest particle life of 0.7 from a burst at time 0, so the last
            // particles fade before the object goes. Raise it along with LifetimeMax.
            obj.AddComponent<SelfDestruct>().SelfDestructTime = 1f;
            return obj;
        });

    /// <summary>
    /// Spreads the colours evenly from 0 to 1, so four land at 0, 1/3, 2/3 and 1. It needs at least
    /// two, since a single one would divide zero by zero.
    /// </summary>
    private static Gradient Ramp(params string[] colors)
    {
        var keys = new GradientKey[colors.Length];
        for (var i = 0; i < colors.Length; i++) keys[i] = new GradientKey(i / (float)(colors.Length - 1), Color.FromHex(colors[i]));
        return new Gradient(keys);
    }
}
