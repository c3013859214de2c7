using System.Numerics;
using Pellarn;
using Platform;
using Platform.Physics;
using Platform.Rendering;

namespace Dravolt.Scenes;

/// <summary>The player's gun and the gun models: a domed body, a turret with a muzzle flash and the projectiles left.</summary>
internal static class GunTemplates
{
    public const int PlayerLayer = 11;
    public const string PlayerGun = "Gun.Player";
    /// <summary>Projectiles in the player's magazine.</summary>
    public const int PlayerClip = 100;
    public const string PlayerModel = "GunModel.Player";
    public const string SentryModel = "GunModel.Sentry";

    public static void Register()
    {
        TemplateLibrary.Register(PlayerGun, BuildGun);
        TemplateLibrary.Register(PlayerModel, s => BuildModel(s, PlayerModel, 1f, withLabel: true));
        TemplateLibrary.Register(SentryModel, s => BuildModel(s, SentryModel, 0.45f, withLabel: false));
    }

    /// <summary>The gun itself: its settings come from the round controller, its model from those settings.</summary>
    private static SceneObject BuildGun(Scene scene)
    {
        var root = scene.CreateObject(PlayerGun);
        root.Layer = PlayerLayer;
        var body = root.AddComponent<PhysicsBody>();
        body.Type = BodyType.Kinematic;
        var gun = root.AddComponent<Gun>();
        gun._body = body;
        gun.MoveSpeed = 10f;
        gun.FireSoundIndex = Sounds.GunShot;
        gun.MagazineClipSize = PlayerClip;
        return root;
    }

    private static SceneObject BuildModel(Scene scene, string name, float size, bool withLabel)
    {
        var root = scene.CreateObject(name);
        root.Layer = PlayerLayer;
        var graphics = Parts.Group(scene, "Graphics", root.Transform);
        var s = size;
        Parts.Mesh(scene, "Base", graphics.Transform, MeshShape.Cube, new Vector3(0f, -0.3f, 0.05f) * s, new Vector3(1.1f, 0.2f, 0.6f) * s, Palette.Lit(Palette.Steel));
        Parts.Mesh(scene, "Dome", graphics.Transform, MeshShape.Sphere, new Vector3(0f, -0.12f, 0f) * s, new Vector3(0.82f, 0.66f, 0.6f) * s, Palette.Lit(Palette.Ivory));
        Parts.Mesh(scene, "Band", graphics.Transform, MeshShape.Cube, new Vector3(0f, -0.2f, -0.02f) * s, new Vector3(0.9f, 0.07f, 0.64f) * s, Palette.Glow(Palette.Cyan));

        // Under a half turn about y a turn about z reads the other way round, so the aim angles the aimer passes
        // (0, 0, −a) swing the barrel, which points up at rest, onto the aim once the 90° offset is added.
        var mount = Parts.Group(scene, "Mount", graphics.Transform, new Vector3(0f, -0.08f, 0f) * s);
        mount.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var turret = Parts.Group(scene, "Turret", mount.Transform);
        Parts.Mesh(scene, "Barrel", turret.Transform, MeshShape.Cube, new Vector3(0f, 0.34f, 0f) * s, new Vector3(0.17f, 0.6f, 0.17f) * s, Palette.Lit(Palette.Ivory));
        Parts.Mesh(scene, "Tip", turret.Transform, MeshShape.Cube, new Vector3(0f, 0.64f, 0f) * s, new Vector3(0.24f, 0.1f, 0.24f) * s, Palette.Glow(Palette.Cyan));
        var muzzle = Parts.Sparks(scene, "Muzzle", turret.Transform, new Vector3(0f, 0.72f, 0f) * s, Color.FromHex("#BFF3FF"), 9, 2f, 5f, 0.06f * s + 0.03f, 0.14f * s + 0.03f, 0.07f, 0.16f);
        muzzle.Direction = Vector3.UnitY;
        muzzle.SpreadAngle = 55f;
        var flash = Parts.Sparks(scene, "Flash", muzzle.Transform, Vector3.Zero, Color.White.WithAlpha(0.8f), 1, 0f, 0f, 0.45f * s, 0.45f * s, 0.06f, 0.06f);
        flash.EndSize = 1.6f;

        var collision = Parts.Group(scene, "Collision", root.Transform);
        collision.Layer = PlayerLayer;
        var collider = collision.AddComponent<BoxCollider>();
        collider.Size = new Vector2(0.9f, 0.62f) * s;
        collider.Offset = new Vector2(0f, -0.12f * s);

        var animator = root.AddComponent<Animator>();
        animator.Target = graphics.Transform;
        animator.Bind(Clips.Idle, Clips.Breathe);
        animator.Bind(Clips.Explode, Clips.Blowup);
        // Idling from the start, as the units do; showing the model again after a game over only restarts it.
        animator.SetBool(Clips.Idle, true);

        var model = ModelWiring.Wire<GunModel>(root, graphics, collision, animator);
        model._turret = turret.Transform;
        model.TurretAimOffset = new Vector3(0f, 0f, 90f);
        model._muzzelFlash = muzzle;
        model.IdleAnimation = Clips.Idle;
        model.DeathAnimation = [Clips.Explode];
        model._deathEffectPrefab = TemplateLibrary.Get(EffectTemplates.GunBurst);
        if (withLabel)
            model._bulletCountText = Parts.Label(scene, "BulletCount", root.Transform, new Vector3(0f, -0.72f, -0.4f), 0.34f, Palette.Ivory, "0");
        return root;
    }
}
