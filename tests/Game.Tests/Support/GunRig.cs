/*
 * Builds minimal projectiles, bullets and guns in code for gameplay tests. Projectile supplies the
 * default prefab for Bullet, and Gun combines a bullet with gun settings on an object in
 * Engine.Scene, so the engine must be started first. FramesUntil then steps the engine, and
 * FiredCount reads the magazine.
 */
using System.Numerics;
using Pellarn;
using Platform;
using Platform.Physics;

namespace Game.Tests.Support;

/// <summary>Bare projectile, bullet and gun set-ups for the gameplay tests.</summary>
internal static class GunRig
{
    public const int ProjectileLayer = 8;

    public static Template Projectile(string name = "test-shot", float radius = 0.1f) => new(name, scene =>
    {
        var obj = scene.CreateObject(name);
        obj.Layer = ProjectileLayer;
        var body = obj.AddComponent<PhysicsBody>();
        body.Simulated = false;
        var collider = obj.AddComponent<CircleCollider>();
        collider.Radius = radius;
        var graphics = scene.CreateObject("Graphics", obj.Transform);
        var projectile = obj.AddComponent<Projectile>();
        projectile._body = body;
        projectile._collider = collider;
        projectile._graphicsContainer = graphics;
        return obj;
    });

    public static BulletSettings Bullet(Template? prefab = null, int damage = 1, int mask = 1, float speed = 20f) =>
        new() { ProjectilePrefab = prefab ?? Projectile(), Damage = damage, DamageMask = mask, Speed = speed };

    public static GunSettings Settings(int bullets = 15, float interval = 0.05f, Template? model = null) =>
        new() { InitialNumberOfBullets = bullets, FireInterval = interval, ModelPrefab = model };

    /// <summary>A gun standing at <paramref name="at"/>, initialised and started (READY after its first physics step).</summary>
    public static Gun Gun(GunSettings settings, BulletSettings bullet, Vector3 at = default, int clip = 100, Action<Gun>? setUp = null)
    {
        var obj = Engine.Scene.CreateObject("Gun");
        obj.Transform.Position = at;
        var gun = obj.AddComponent<Gun>();
        gun.MagazineClipSize = clip;
        // Runs before Init, so a test can replace the clip size or attach handlers ahead of
        // initialisation.
        setUp?.Invoke(gun);
        gun.Init(settings, bullet);
        return gun;
    }

    /// <summary>Runs frames until <paramref name="done"/> or the limit; returns the frames it took.</summary>
    public static int FramesUntil(Func<bool> done, int limit = 2000, float dt = 1f / 60f)
    {
        // The condition is tested before each frame: one that already holds returns 0 without
        // stepping. The default limit of 2000 frames at 1/60 s covers about 33 simulated seconds.
        for (var i = 0; i < limit; i++)
        {
            if (done()) return i;
            Engine.Frame(dt);
        }
        throw new TimeoutException($"Not done after {limit} frames.");
    }

    /// <summary>
    /// Counts shots that are in the FIRED state now, not shots fired so far; a projectile that has
    /// moved on to another state drops out.
    /// </summary>
    public static int FiredCount(Gun gun)
    {
        var n = 0;
        for (var i = 0; i < gun.Magazine.Count; i++)
            if (gun.Magazine[i].State == Pellarn.Projectile.STATE.FIRED) n++;
        return n;
    }
}
