/*
 * Builds a complete play scene in memory for the round tests and drives it frame by frame. Start
 * makes the settings, lets the caller adjust them, builds the scene from them, initialises the
 * round and runs until the first aim is possible. Tests then queue steps on Input and call Frames,
 * RunUntil or PlayTurn, which go through Frame. The engine is reached through static members, so
 * two rigs cannot be run side by side.
 */
using System.Numerics;
using Game.Tests.Support;
using Pellarn;
using Platform;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.Round;

/// <summary>
/// A play scene made in code: camera, grid origin, aimer with its two lines, the round controller with plain
/// templates for the gun, its model, the units and their models. Input goes through a script, one step a frame.
/// </summary>
internal sealed class RoundRig
{
    public const int ScreenWidth = 1080;
    /// <summary>
    /// The aimer's least drag is an eighth of this, 240 pixels, so changing it shifts the limits
    /// that the drag tests state in pixels.
    /// </summary>
    public const int ScreenHeight = 1920;
    public const int GunLayer = 11;

    public readonly ScriptedInput Input = new();
    public Platform.Rendering.Camera Camera = null!;
    public Transform Origin = null!;
    public Aimer Aimer = null!;
    public LineRenderer DragLine = null!;
    public LineRenderer AimLine = null!;
    public PellarnMain Main = null!;
    public MeshRenderer? Background;
    public readonly LayerSettings Layers = new();
    public GridSettings Grid = null!;
    public GunSettings GunConfig = null!;
    public BulletSettings BulletConfig = null!;
    public UnitDefinition Unit = null!;
    public WaveSettings Waves = null!;

    /// <summary>
    /// Valid only once the round has been initialised; a rig started with aimLineOnly has not got
    /// that far.
    /// </summary>
    public Gun Gun => Main.PlayerGun!;
    public GridManager GridManager => Main.Grid!;

    /// <summary>Builds the scene and runs it until the gun stands ready for the first aim.</summary>
    public static RoundRig Start(int width = 6, int bullets = 5, int hitPoints = 1, float interval = 0.05f,
        Action<RoundRig>? configure = null, bool aimLineOnly = false, bool withDriver = false)
    {
        var rig = new RoundRig();
        TestEngine.Start();
        Engine.Input.ScreenWidth = ScreenWidth;
        Engine.Input.ScreenHeight = ScreenHeight;
        // The layer number is read into the template here, before configure runs, so changing
        // Layers.UnitLayer in configure does not reach the unit models.
        rig.Unit = new UnitDefinition { ModelPrefab = [UnitModelTemplate(rig.Layers.UnitLayer)] };
        // Least and greatest hit points are equal and the increment is zero, so units have exactly
        // hitPoints whatever the wave.
        rig.Waves = new WaveSettings
        {
            MaxWave = 50,
            MinUnitsPerWave = Curve.Constant(1f),
            MaxUnitsPerWave = Curve.Constant(2f),
            Categories =
            [
                new WaveSettings.Category
                {
                    Name = "plain",
                    Units = [rig.Unit],
                    MaxPerWave = 6,
                    SpawnChanceDistribution = Curve.Constant(1f),
                    WeightDistribution = Curve.Constant(1f),
                    MinHitPoints = new WaveSettings.HitPoints { Start = hitPoints, PerWaves = 1000, Increment = 0 },
                    MaxHitPoints = new WaveSettings.HitPoints { Start = hitPoints, PerWaves = 1000, Increment = 0 },
                },
            ],
        };
        rig.GunConfig = GunRig.Settings(bullets, interval, GunModelTemplate());
        rig.BulletConfig = GunRig.Bullet(GunRig.Projectile("projectile", 0.25f));
        rig.Grid = new GridSettings { GridWidth = width, BaseGunPrefab = GunTemplate(), BaseUnitPrefab = UnitTemplate() };
        // The settings exist by now but the scene does not: Camera, Aimer and Main are still null
        // inside configure. Change Unit in place rather than replacing it, because Waves already
        // refers to this object.
        configure?.Invoke(rig);
        Engine.Scene.Build(scene => rig.BuildScene(scene, withDriver));
        // The round is not initialised on this path, so the caller either gives the aimer a gun of
        // its own or calls Main.Init later.
        if (aimLineOnly) return rig;
        // With a driver in the scene, starting the round is left to the Test component, and the
        // wait below relies on it doing so.
        if (!withDriver) rig.Main.Init();
        rig.RunUntil(() => rig.Main.State == PellarnMain.STATE.AIMING && rig.Gun.State == Gun.STATE.READY);
        return rig;
    }

    private SceneObject BuildScene(Platform.Scene scene, bool withDriver)
    {
        var root = scene.CreateObject("Play");
        // Projectiles leave from inside the gun's box; they never meet it.
        scene.Physics.Layers.SetTouches(GunRig.ProjectileLayer, GunLayer, false);
        var cam = scene.CreateObject("Main Camera", root.Transform);
        // x = 2.5 is the middle of columns 0 to 5, the default width.
        cam.Transform.Position = new Vector3(2.5f, -4.5f, -10f);
        Camera = cam.AddComponent<Platform.Rendering.Camera>();
        Camera.OrthographicSize = 8f;
        Origin = scene.CreateObject("GridOrigin", root.Transform).Transform;
        var aimer = scene.CreateObject("Aimer", root.Transform);
        Aimer = aimer.AddComponent<Aimer>();
        DragLine = scene.CreateObject("DragLine", aimer.Transform).AddComponent<LineRenderer>();
        DragLine.Enabled = false;
        AimLine = scene.CreateObject("AimLine", aimer.Transform).AddComponent<LineRenderer>();
        // The aimer keeps its path within these eight points, however many steps it is given, and
        // folds unused ones onto the last contact.
        AimLine.PositionCount = 8;
        AimLine.Enabled = false;
        Aimer._cam = Camera;
        Aimer._layers = Layers;
        Aimer._line = DragLine;
        Aimer._aimLine = AimLine;
        Main = scene.CreateObject("PellarnMain", root.Transform).AddComponent<PellarnMain>();
        Main.Layers = Layers;
        Main.Settings = Grid;
        Main.GunConfig = GunConfig;
        Main.BulletConfig = BulletConfig;
        Main.WavesConfig = Waves;
        Main._gridOrigin = Origin;
        Main._aimer = Aimer;
        if (withDriver)
        {
            var driver = scene.CreateObject("Test", root.Transform);
            Background = driver.AddComponent<MeshRenderer>();
            var test = driver.AddComponent<Test>();
            test._main = Main;
            test._background = Background;
        }
        return root;
    }

    private static Template GunTemplate() => new("test-gun", scene =>
    {
        var obj = scene.CreateObject("PlayerGun");
        var body = obj.AddComponent<PhysicsBody>();
        // A kinematic body is moved by code and is not pushed by what strikes it.
        body.Type = BodyType.Kinematic;
        var gun = obj.AddComponent<Gun>();
        gun._body = body;
        return obj;
    });

    private static Template GunModelTemplate() => new("test-gun-model", scene =>
    {
        var root = scene.CreateObject("GunModel");
        var graphics = scene.CreateObject("Graphics", root.Transform);
        var turret = scene.CreateObject("Turret", graphics.Transform);
        var box = scene.CreateObject("Collision", root.Transform);
        box.Layer = GunLayer;
        box.AddComponent<BoxCollider>().Size = new Vector2(0.8f, 0.8f);
        var model = ModelWiring.Wire<GunModel>(root, graphics, box);
        model._turret = turret.Transform;
        return root;
    });

    private static Template UnitTemplate() => new("test-unit", scene =>
    {
        var obj = scene.CreateObject("Unit");
        obj.AddComponent<UnitBase>();
        return obj;
    });

    internal static Template UnitModelTemplate(int unitLayer) => new("test-unit-model", scene =>
    {
        var root = scene.CreateObject("UnitModel");
        var graphics = scene.CreateObject("Graphics", root.Transform);
        var box = scene.CreateObject("Collision", root.Transform);
        box.Layer = unitLayer;
        // Cells are one unit wide, so a box of 0.9 leaves a gap of 0.1 between neighbours.
        box.AddComponent<BoxCollider>().Size = new Vector2(0.9f, 0.9f);
        var model = ModelWiring.Wire<UnitModelBase>(root, graphics, box);
        // Two tenths of a second is 12 frames here.
        model.DeathAnimationDelay = 0.2f;
        return root;
    });

    /// <summary>One frame with the script's next step as input.</summary>
    public void Frame()
    {
        // The step must be sampled first, or the engine would act on the input one frame late.
        Input.Sample(Engine.Input);
        Engine.Frame(1f / 60f);
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Frame();
    }

    /// <summary>
    /// The condition is tested before each frame, so one that already holds returns 0 and runs
    /// nothing; otherwise the result is the number of frames run. The default limit is about 333
    /// seconds of play, after which a stuck round throws instead of looping on.
    /// </summary>
    public int RunUntil(Func<bool> done, int limit = 20000)
    {
        for (var i = 0; i < limit; i++)
        {
            if (done()) return i;
            Frame();
        }
        throw new TimeoutException($"Not done after {limit} frames.");
    }

    /// <summary>Screen pixels of a world point, as the finger would touch it.</summary>
    public Vector2 Screen(Vector3 world)
    {
        var s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Press two cells above the gun and drag by <paramref name="drag"/> pixels, then let go.</summary>
    public void Aim(Vector2 drag, int frames = 6)
    {
        // Three units up is clear of the height at which a press takes hold of the gun and slides
        // it. This only queues the steps; the caller must run the frames.
        var from = Screen(Gun.Transform.Position + new Vector3(0f, 3f, 0f));
        Input.Drag(from, from + drag, frames);
    }

    /// <summary>Fires one volley straight up and runs until the turn is back at aiming or over.</summary>
    public void PlayTurn(Vector2? drag = null)
    {
        Aim(drag ?? new Vector2(0f, 600f));
        // The state is still AIMING while the drag plays out, so without this wait the next one
        // would end at once, before the volley.
        RunUntil(() => Main.State == PellarnMain.STATE.SHOOTING);
        RunUntil(() => Main.State is PellarnMain.STATE.AIMING or PellarnMain.STATE.GAME_OVER);
    }
}
