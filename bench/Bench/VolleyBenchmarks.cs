using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dravolt.Scenes;
using Pellarn;
using Platform;
using Platform.Physics;
using Vellmark.Core;

namespace Bench;

/// <summary>
/// One fixed step (a 0.02 s frame: the gun, the physics, the contacts, then every per-frame step) with a volley of
/// 1,000 projectiles in flight in the default arena among 18 unit models, flashing and sounding on every contact.
/// The kill box is kept out of the projectiles' way so the volley stays in flight however long the run.
/// </summary>
[MemoryDiagnoser]
public class VolleyBenchmarks
{
    private const int Volley = 1000;

    /// <summary>The shipped default projectile with its glow and trail, or a bare one without visuals.</summary>
    [Params("Projectile.Classic", "bare")]
    public string Projectile = "";

    private Gun _gun = null!;

    [GlobalSetup]
    public void Setup()
    {
        Engine.Start(TestEngine.Options(Build, seed: 3, capture: false));
        Engine.Frame(0.02f);
        _gun.Direction = Vector2.Normalize(new Vector2(0.35f, 1f));
        _gun.RandomDirection = true;
        _gun.Fire();
        var limit = 20 * Volley;
        while (_gun.State != Gun.STATE.EMPTY && limit-- > 0) Engine.Frame(0.02f);
        if (_gun.State != Gun.STATE.EMPTY) throw new InvalidOperationException("The volley never finished.");
        for (var i = 0; i < 100; i++) Engine.Frame(0.02f);
        var flying = 0;
        for (var i = 0; i < _gun.Magazine.Count; i++)
            if (_gun.Magazine[i].State == Pellarn.Projectile.STATE.FIRED) flying++;
        if (flying != Volley) throw new InvalidOperationException($"{flying} of {Volley} projectiles in flight.");
    }

    [GlobalCleanup]
    public void Cleanup() => Engine.Shutdown();

    [Benchmark]
    public void FixedStep() => Engine.Frame(0.02f);

    private SceneObject? Build(Scene scene)
    {
        GameTemplates.Register();
        TemplateLibrary.Register("bare", BareProjectile);
        const int projectiles = 8, killBox = 12;
        scene.Physics.Layers.SetTouches(projectiles, killBox, false);
        scene.Physics.Layers.SetTouches(projectiles, 11, false);

        var sound = scene.CreateObject("SoundManager").AddComponent<SoundManager>();
        sound._clips = [Platform.Audio.AudioClip.FromSamples("tick", new short[400], 8000), Platform.Audio.AudioClip.FromSamples("hit", new short[400], 8000)];

        var origin = scene.CreateObject("GridOrigin");
        BounceBox.Build(origin.Transform, new Vector2(6f, 11f), 2f, 9, killBox);
        var models = new[] { "UnitModel.Block", "UnitModel.Slab", "UnitModel.Stone" };
        for (var i = 0; i < 18; i++)
        {
            var model = scene.Instantiate(TemplateLibrary.Get(models[i % 3]), new Vector3(i % 6, -1 - i / 6 * 2, 0f)).GetComponent<UnitModelBase>()!;
            model.ColissionContainer!.Layer = 10;
            model.HitSoundIndex = 1;
            model.SetHealth(20);
            model.Init();
        }

        var gunObject = scene.CreateObject("Gun");
        gunObject.Transform.Position = new Vector3(2.5f, -8f, 0f);
        _gun = gunObject.AddComponent<Gun>();
        _gun.MagazineClipSize = Volley;
        _gun.FireSoundIndex = 0;
        _gun.Init(
            new GunSettings { InitialNumberOfBullets = Volley, FireInterval = 0f },
            new BulletSettings { ProjectilePrefab = TemplateLibrary.Get(Projectile), Speed = 20f });
        return origin;
    }

    private static SceneObject BareProjectile(Scene scene)
    {
        var obj = scene.CreateObject("bare");
        obj.Layer = 8;
        var body = obj.AddComponent<PhysicsBody>();
        body.Simulated = false;
        var collider = obj.AddComponent<CircleCollider>();
        collider.Radius = 0.14f;
        var projectile = obj.AddComponent<Pellarn.Projectile>();
        projectile._body = body;
        projectile._collider = collider;
        projectile._graphicsContainer = scene.CreateObject("Graphics", obj.Transform);
        return obj;
    }
}
