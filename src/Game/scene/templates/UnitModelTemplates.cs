/*
 * Builds the six enemy unit models from one shared recipe. Register stores a builder per name, and
 * each calls Build with what sets that model apart: a look, a colour gradient, a death burst, a
 * hit sound, death clips and perhaps a gun. Build runs the look first, which adds meshes and lists
 * the renderers that show health and flash on a hit, then adds label, collider, animator and hit
 * effect, wires them into a UnitModelBase and mounts the gun last. The burst templates must be
 * registered before a model is built, because Build fetches one by name.
 */
using System.Numerics;
using Pellarn;
using Platform;
using Platform.Physics;
using Platform.Rendering;

namespace Dravolt.Scenes;

/// <summary>
/// The enemy units' looks: lit blocks coloured by their hit points with the number written on them, knocked from
/// the side a projectile came from, flashing white and sparking on every contact, going in one of several ways.
/// </summary>
internal static class UnitModelTemplates
{
    /// <summary>The units' physics layer, taken from the layer settings when the templates are registered.</summary>
    public static int Layer { get; private set; }
    public const string Block = "UnitModel.Block";
    public const string Slab = "UnitModel.Slab";
    public const string Crate = "UnitModel.Crate";
    public const string Stone = "UnitModel.Stone";
    public const string Bulwark = "UnitModel.Bulwark";
    public const string Runner = "UnitModel.Runner";

    /// <summary>
    /// Holds the same six names that Register sets up; a new model needs its constant, an entry
    /// here and a registration.
    /// </summary>
    public static readonly string[] All = [Block, Slab, Crate, Stone, Bulwark, Runner];

    /// <summary>
    /// Side of the square collider that all the models share, whatever their look. The looks are
    /// sized to stay within its half width of 0.46, so what is seen and what is hit agree.
    /// </summary>
    private const float Cell = 0.92f;
    private const float Depth = 0.5f;
    /// <summary>
    /// The viewer is on the negative z side. With a depth of 0.5 the body's face lies at -0.25 and
    /// this point at -0.26, so a plate 0.02 thick centred here rests on the face without sinking
    /// into it.
    /// </summary>
    private static readonly Vector3 Front = new(0f, 0f, -Depth / 2f - 0.01f);

    public static void Register(LayerSettings layers)
    {
        // Set before the registrations, since Build reads it for the collision object; a model
        // built earlier would get layer 0.
        Layer = layers.UnitLayer;
        // The colours are spread evenly over the gradient: five land at 0, 0.25, 0.5, 0.75 and 1,
        // and the four of the crate at thirds.
        TemplateLibrary.Register(Block, s => Build(s, Block, BlockLook, Palette.HealthColors("#3DDC97", "#FFD23F", "#FF8C42", "#FF4F6D", "#B04BFF"),
            EffectTemplates.BlockBurst, Sounds.UnitHit, [Clips.Spin, Clips.Pop]));
        TemplateLibrary.Register(Slab, s => Build(s, Slab, SlabLook, Palette.HealthColors("#4DD8FF", "#3E8BFF", "#5B5BFF", "#9B4DFF", "#FF4FD8"),
            EffectTemplates.SlabBurst, Sounds.UnitHit, [Clips.Drop, Clips.Crumble]));
        TemplateLibrary.Register(Crate, s => Build(s, Crate, CrateLook, Palette.HealthColors("#E0A458", "#FFB238", "#FF8C42", "#FF5E3A"),
            EffectTemplates.CrateBurst, Sounds.UnitHit, [Clips.Pop, Clips.Spin], CrateGun));
        TemplateLibrary.Register(Stone, s => Build(s, Stone, StoneLook, Palette.HealthColors("#B9A7FF", "#8C7BFF", "#6A4DFF", "#C04DFF", "#FF4FA8"),
            EffectTemplates.StoneBurst, Sounds.MetalHit, [Clips.Crumble, Clips.Pop]));
        TemplateLibrary.Register(Bulwark, s => Build(s, Bulwark, BulwarkLook, Palette.HealthColors("#FFD23F", "#FF8C42", "#FF4F6D", "#D43BFF"),
            EffectTemplates.BulwarkBurst, Sounds.MetalHit, [Clips.Crumble, Clips.Spin], SentryGun, animateWhole: true));
        TemplateLibrary.Register(Runner, s => Build(s, Runner, RunnerLook, Palette.HealthColors("#7CFF6B", "#3DDC97", "#23C4B8", "#2D9CDB"),
            EffectTemplates.RunnerBurst, Sounds.UnitHit, [Clips.Drop, Clips.Spin], hideOnDeath: true));
    }

    /// <summary>
    /// A look adds to the list just the renderers that should take the health colour and the hit
    /// flash; whatever it leaves out keeps its own material.
    /// </summary>
    private delegate void LookBuilder(Scene scene, Transform graphics, List<Renderer> coloured);

    private delegate void GunBuilder(Scene scene, UnitModelBase model);

    /// <summary>
    /// The optional arguments mark the exceptions: guns for the crate and the bulwark, hideOnDeath
    /// for the runner, animateWhole for the bulwark.
    /// </summary>
    private static SceneObject Build(Scene scene, string name, LookBuilder look, Gradient colors, string deathEffect,
        int hitSound, AnimationClip[] deaths, GunBuilder? guns = null, bool hideOnDeath = false, bool animateWhole = false)
    {
        var root = scene.CreateObject(name);
        var graphics = Parts.Group(scene, "Graphics", root.Transform);
        var coloured = new List<Renderer>();
        // Has to run before the list is turned into arrays for Health and HitEffect below, as
        // renderers added later would reach neither.
        look(scene, graphics.Transform, coloured);

        // The label hangs on the root, not on the graphics, and at z -0.5 it stands in front of
        // the trim (about -0.27) and the hit sparks (-0.45).
        var label = Parts.Label(scene, "HitPoints", root.Transform, new Vector3(0f, -0.02f, -0.5f), 0.4f, Color.White);
        var health = label.Object.AddComponent<Health>();
        health._health = label;
        health._renderers = coloured.ToArray();
        health.Colors = colors;
        health.MaxHealth = 40;

        var collision = Parts.Group(scene, "Collision", root.Transform);
        // The layer goes on the collision child, which carries the collider; the root is not given
        // one here.
        collision.Layer = Layer;
        var collider = collision.AddComponent<BoxCollider>();
        collider.Size = new Vector2(Cell, Cell);

        var animator = root.AddComponent<Animator>();
        // A model with a gun on its roof moves as a whole, so the gun dies with it; the others keep their number still.
        animator.Target = animateWhole ? root.Transform : graphics.Transform;
        // The same array is bound here and supplies the names in DeathAnimation below, so the
        // model cannot name a death clip the animator lacks.
        Clips.BindUnit(animator, deaths);

        // The body flashes and keeps its shape; its trim and the number on it stay as they are, so the hit reads.
        var flash = root.AddComponent<HitEffect>();
        flash._hitMaterial = Palette.HitFlash;
        flash._renderers = coloured.ToArray();
        flash._particles = Parts.Sparks(scene, "HitSparks", root.Transform, new Vector3(0f, 0f, -0.45f), Color.FromHex("#FFF6E0"),
            7, 1.5f, 4.5f, 0.05f, 0.11f, 0.12f, 0.28f);

        var model = ModelWiring.Wire<UnitModelBase>(root, graphics, collision, animator, health);
        model._hitEffect = flash;
        model.HitSoundIndex = hitSound;
        model.IdleAnimation = Clips.Idle;
        model.HitLeftAnimation = Clips.HitLeft;
        model.HitRightAnimation = Clips.HitRight;
        model.HitTopAnimation = Clips.HitTop;
        model.HitBottomAnimation = Clips.HitBottom;
        model.DeathAnimation = deaths.Select(d => d.Name).ToArray();
        // The runner, hidden at once when it dies, waits half as long as the others, whose death
        // clips stay visible.
        model.DeathAnimationDelay = hideOnDeath ? 0.35f : 0.7f;
        model.HideInstantOnDeath = hideOnDeath;
        model._deathEffectPrefab = TemplateLibrary.Get(deathEffect);
        // Comes last because a gun builder needs the finished model: it parents the gun to the
        // model's transform and sets its gun fields.
        guns?.Invoke(scene, model);
        return root;
    }

    /// <summary>The plain block: a rounded-looking cube with a lighter face and a shine along its top.</summary>
    private static void BlockLook(Scene scene, Transform g, List<Renderer> coloured)
    {
        coloured.Add(Parts.Mesh(scene, "Body", g, MeshShape.Cube, Vector3.Zero, new Vector3(0.86f, 0.86f, Depth), Palette.Lit(Palette.Mint)));
        Parts.Mesh(scene, "Face", g, MeshShape.Cube, Front, new Vector3(0.68f, 0.68f, 0.02f), Palette.Additive(Color.White, 0.1f), order: 1);
        // Lies 0.01 in front of the face plate and one sorting order higher, so the two additive
        // layers overlap in a fixed order.
        Parts.Mesh(scene, "Shine", g, MeshShape.Cube, Front + new Vector3(-0.05f, 0.35f, -0.01f), new Vector3(0.62f, 0.06f, 0.02f), Palette.Additive(Color.White, 0.45f), order: 2);
    }

    /// <summary>A heavy slab with two grooves across it.</summary>
    private static void SlabLook(Scene scene, Transform g, List<Renderer> coloured)
    {
        coloured.Add(Parts.Mesh(scene, "Body", g, MeshShape.Cube, Vector3.Zero, new Vector3(0.9f, 0.88f, Depth), Palette.Lit(Palette.Cyan)));
        // One material serves both grooves, so changing it on one changes the other.
        var groove = Palette.Lit(Palette.Night.WithAlpha(0.55f), "Groove");
        Parts.Mesh(scene, "GrooveTop", g, MeshShape.Cube, Front + new Vector3(0f, 0.2f, 0f), new Vector3(0.9f, 0.05f, 0.02f), groove, order: 1);
        Parts.Mesh(scene, "GrooveBottom", g, MeshShape.Cube, Front + new Vector3(0f, -0.2f, 0f), new Vector3(0.9f, 0.05f, 0.02f), groove, order: 1);
        Parts.Mesh(scene, "Shine", g, MeshShape.Cube, Front + new Vector3(0f, 0.38f, -0.01f), new Vector3(0.8f, 0.05f, 0.02f), Palette.Additive(Color.White, 0.4f), order: 2);
    }

    /// <summary>A crate: a warm panel in a dark wooden frame with a brace across it.</summary>
    private static void CrateLook(Scene scene, Transform g, List<Renderer> coloured)
    {
        coloured.Add(Parts.Mesh(scene, "Panel", g, MeshShape.Cube, Vector3.Zero, new Vector3(0.8f, 0.8f, Depth - 0.04f), Palette.Lit(Palette.Amber)));
        var wood = Palette.Lit(Palette.Wood, "Wood");
        // Each tuple is centre x, centre y, width and height of a bar. The outer edges reach 0.41
        // + 0.05 = 0.46, exactly half a cell, so the frame fills the collider without crossing it.
        foreach (var (x, y, w, h) in new[] { (0f, 0.41f, 0.9f, 0.1f), (0f, -0.41f, 0.9f, 0.1f), (-0.41f, 0f, 0.1f, 0.9f), (0.41f, 0f, 0.1f, 0.9f) })
            Parts.Mesh(scene, "Frame", g, MeshShape.Cube, new Vector3(x, y, 0f), new Vector3(w, h, Depth), wood);
        // Turned by 45°, the bar's corners reach (0.51 + 0.05) × 0.707, about 0.396 on each axis,
        // and so stay inside the panel's half width of 0.4.
        var brace = Parts.Mesh(scene, "Brace", g, MeshShape.Cube, Front, new Vector3(0.1f, 1.02f, 0.04f), wood, order: 1);
        brace.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
    }

    /// <summary>A cut gem standing on its point, a glowing heart inside.</summary>
    private static void StoneLook(Scene scene, Transform g, List<Renderer> coloured)
    {
        // Standing on its corner, a 0.64 square reaches 0.64 × 0.707, about 0.453 from the centre,
        // which just fits the cell's 0.46. A larger gem would stick out of its collider.
        var gem = Parts.Mesh(scene, "Gem", g, MeshShape.Cube, Vector3.Zero, new Vector3(0.64f, 0.64f, Depth), Palette.Lit(Palette.Lavender));
        gem.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        coloured.Add(gem);
        var heart = Parts.Mesh(scene, "Heart", g, MeshShape.Cube, Front + new Vector3(0f, 0.27f, 0f), new Vector3(0.12f, 0.12f, 0.02f), Palette.Additive(Color.White, 0.5f), order: 1);
        heart.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        var plinth = Parts.Mesh(scene, "Plinth", g, MeshShape.Cube, new Vector3(0f, -0.4f, 0f), new Vector3(0.5f, 0.1f, Depth * 0.8f), Palette.Lit(Palette.Steel));
        // The plinth is listed with the gem, so its steel colour is only a start: it takes health
        // colours and flashes like the gem.
        coloured.Add(plinth);
    }

    /// <summary>An armoured box: a hot core behind a steel frame with glowing rivets.</summary>
    private static void BulwarkLook(Scene scene, Transform g, List<Renderer> coloured)
    {
        // Left out of the coloured list, so the steel stays the same at any health. The core is
        // deeper (0.52 against 0.44) and stands 0.04 proud of it, which keeps the coloured part
        // visible.
        Parts.Mesh(scene, "Armour", g, MeshShape.Cube, Vector3.Zero, new Vector3(0.9f, 0.9f, Depth - 0.06f), Palette.Lit(Color.FromHex("#5A6796"), "Armour"));
        coloured.Add(Parts.Mesh(scene, "Core", g, MeshShape.Cube, Vector3.Zero, new Vector3(0.6f, 0.6f, Depth + 0.02f), Palette.Lit(Palette.Amber)));
        foreach (var (x, y) in new[] { (-0.34f, 0.34f), (0.34f, 0.34f), (-0.34f, -0.34f), (0.34f, -0.34f) })
            Parts.Mesh(scene, "Rivet", g, MeshShape.Sphere, new Vector3(x, y, -Depth / 2f), new Vector3(0.1f), Palette.GlowBall(Palette.Cyan), order: 1);
    }

    /// <summary>A quick one: teal body with a chevron pointing the way it goes.</summary>
    private static void RunnerLook(Scene scene, Transform g, List<Renderer> coloured)
    {
        coloured.Add(Parts.Mesh(scene, "Body", g, MeshShape.Cube, Vector3.Zero, new Vector3(0.84f, 0.84f, Depth), Palette.Lit(Palette.Mint)));
        var mark = Palette.Additive(Color.White, 0.55f, "Chevron");
        // The opposite tilts bring the inner ends of the two bars together near x 0, y -0.3, while
        // the outer ends rise, so the chevron points down.
        var left = Parts.Mesh(scene, "ChevronLeft", g, MeshShape.Cube, Front + new Vector3(-0.12f, -0.2f, 0f), new Vector3(0.36f, 0.08f, 0.02f), mark, order: 1);
        left.Transform.LocalEulerAngles = new Vector3(0f, 0f, -35f);
        var right = Parts.Mesh(scene, "ChevronRight", g, MeshShape.Cube, Front + new Vector3(0.12f, -0.2f, 0f), new Vector3(0.36f, 0.08f, 0.02f), mark, order: 1);
        right.Transform.LocalEulerAngles = new Vector3(0f, 0f, 35f);
    }

    /// <summary>A crate bursts into a ring of shards flying every way when it goes.</summary>
    private static void CrateGun(Scene scene, UnitModelBase model)
    {
        // The gun sits at the model's centre with a clip of 8. It is the sole entry in _guns, at
        // place 0, which is the number given to FireGunOnDeath.
        var gun = MountedGun(scene, model, "BurstGun", Vector3.Zero, "Guns/CrateBurst", 8);
        model._guns = [gun];
        model.FireGunOnDeath = 0;
    }

    /// <summary>A bulwark answers its first hit with a spray from the sentry on its roof.</summary>
    private static void SentryGun(Scene scene, UnitModelBase model)
    {
        // At y 0.62 the gun is above the cell's top edge of 0.46, outside the unit's own collider.
        var gun = MountedGun(scene, model, "Sentry", new Vector3(0f, 0.62f, -0.1f), "Guns/Sentry", 6);
        model._guns = [gun];
        model.FireGunOnHit = 0;
    }

    /// <summary>
    /// The caller chooses settings, place and clip size; both guns share the Shard bullets and the
    /// random direction. The parent is the model's root, so the gun moves with an animation only if
    /// that animation targets the root, as the bulwark's does.
    /// </summary>
    private static Gun MountedGun(Scene scene, UnitModelBase model, string name, Vector3 at, string settings, int clip)
    {
        var obj = Parts.Group(scene, name, model.Transform, at);
        var gun = obj.AddComponent<Gun>();
        gun.Settings = ContentLibrary.Load<GunSettings>(settings);
        gun.BulletConfig = ContentLibrary.Load<BulletSettings>("Bullets/Shard");
        gun.RandomDirection = true;
        gun.MagazineClipSize = clip;
        gun.FireSoundIndex = Sounds.GunShot;
        return gun;
    }
}
