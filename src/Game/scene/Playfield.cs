using System.Numerics;
using Pellarn;
using Platform;
using Platform.Rendering;
using Platform.UI;
using Vellmark.Core;
using Vellmark.ResourceManagement;
using Vellmark.Tools.Debug;
using Vellmark.Tools.Motion;
using Vellmark.Tools.Phaser;

namespace Dravolt.Scenes;

/// <summary>
/// The playing field every scene of play stands on: the camera and its fitter, the sound manager, the arena with
/// its walls and kill box, the scrolling backdrop and side scenery, the aimer with its lines, and the round
/// controller wired to its data. The side posts sway, projectiles throw sparks off the walls, and F3 shows the
/// frame rate. Scenes add what drives it (the game flow, or a development driver).
/// </summary>
public sealed class Playfield
{
    /// <summary>Where the grid's top shows by default: under a slim top bar, in canvas units from the top.</summary>
    public const float DefaultGridTop = 170f;

    private Playfield(PellarnMain main, Aimer aimer, Camera camera, MeshRenderer backdrop, SceneObject canvas, float middle, Transform origin, GridSettings grid)
    {
        Main = main;
        Aimer = aimer;
        Camera = camera;
        Backdrop = backdrop;
        Canvas = canvas;
        Middle = middle;
        Origin = origin;
        Grid = grid;
    }

    public PellarnMain Main { get; }
    public Aimer Aimer { get; }
    public Camera Camera { get; }
    public MeshRenderer Backdrop { get; }
    /// <summary>The interface canvas the fit's anchor lives on; a scene's texts go here too.</summary>
    public SceneObject Canvas { get; }
    /// <summary>World x of the arena's middle.</summary>
    public float Middle { get; }
    /// <summary>The grid's top-left cell.</summary>
    public Transform Origin { get; }
    public GridSettings Grid { get; }

    /// <param name="gridTop">canvas units from the screen's top to the grid's top</param>
    /// <param name="withScreens">the game's screens switch the view and its flow scrolls the scenery: no V key, no self-moving posts</param>
    public static Playfield Build(Scene scene, Transform root, float gridTop = DefaultGridTop, bool withScreens = false)
    {
        GameTemplates.Register();
        var layers = ContentLibrary.Load<LayerSettings>("LayerSettings");
        var grid = ContentLibrary.Load<GridSettings>("GridSettings");
        // Projectiles leave from inside the gun and never meet it; units still touch it when rows move.
        scene.Physics.Layers.SetTouches(ProjectileTemplates.Layer, GunTemplates.PlayerLayer, false);

        var width = grid.GridWidth;
        var height = grid.GridHeight;
        var middle = width / 2f - 0.5f;

        var cameraObject = scene.CreateObject("Main Camera", root);
        cameraObject.Transform.Position = new Vector3(middle, -5f, -18f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Background = Palette.Night;
        if (!withScreens) cameraObject.AddComponent<ProjectionSwitch>();

        var sound = scene.CreateObject("SoundManager", root).AddComponent<SoundManager>();
        sound._clips = Sounds.Load();

        var origin = scene.CreateObject("GridOrigin", root);
        ArenaLook.Build(scene, origin.Transform, width, height, grid.KillBoxHeight);
        var backdrop = BuildBackdrop(scene, root, middle, height);
        if (!withScreens) Scenery(scene, root, width, height);

        Sparks(scene, root, 48);
        FpsReadout(scene, root, camera);

        var aimer = BuildAimer(scene, root, camera, layers);
        var canvas = FitCamera(scene, root, camera, origin.Transform, middle, height, gridTop);
        // Numbers show on the playfield only, never over the bars above and below it.
        var o = origin.Transform.Position;
        camera.LabelArea = (new Vector2(o.X - 0.5f, o.Y + 0.5f - height), new Vector2(o.X + width - 0.5f, o.Y + 0.5f));
        // Beyond the shapes the fit handles, the window keeps the nearest and shows more backdrop around it.
        camera.Surround = backdrop.Material;

        var main = scene.CreateObject("PellarnMain", root).AddComponent<PellarnMain>();
        main.Layers = layers;
        main.Settings = grid;
        main.GunConfig = ContentLibrary.Load<GunSettings>("Guns/PlayerGun");
        main.BulletConfig = ContentLibrary.Load<BulletSettings>("Bullets/Classic");
        main.WavesConfig = ContentLibrary.Load<WaveSettings>("WaveSettings");
        main._gridOrigin = origin.Transform;
        main._aimer = aimer;
        var stock = main.Object.AddComponent<RoundStock>();
        stock._grid = grid;
        stock._waves = main.WavesConfig;
        stock._bullet = main.BulletConfig;
        stock._clip = GunTemplates.PlayerClip;
        return new Playfield(main, aimer, camera, backdrop, canvas, middle, origin.Transform, grid);
    }

    private static Aimer BuildAimer(Scene scene, Transform parent, Camera camera, LayerSettings layers)
    {
        var obj = scene.CreateObject("Aimer", parent);
        var aimer = obj.AddComponent<Aimer>();
        var drag = scene.CreateObject("DragLine", obj.Transform).AddComponent<LineRenderer>();
        drag.Color = Palette.Ivory.WithAlpha(0.55f);
        drag.SortingLayerName = "Effects";
        drag.Enabled = false;
        var aim = scene.CreateObject("AimLine", obj.Transform).AddComponent<LineRenderer>();
        aim.PositionCount = 8;
        aim.WidthMultiplier = 0.09f;
        aim.StartColor = Palette.Cyan;
        aim.EndColor = Palette.Cyan.WithAlpha(0.25f);
        aim.SharedMaterial = Palette.Glow(Palette.Cyan, "AimLine");
        aim.SortingLayerName = "Effects";
        aim.Enabled = false;
        aimer._cam = camera;
        aimer._layers = layers;
        aimer._line = drag;
        aimer._aimLine = aim;
        return aimer;
    }

    /// <summary>The fitter, its grid-top markers and the anchor under the screen's top bar; returns the canvas.</summary>
    private static SceneObject FitCamera(Scene scene, Transform parent, Camera camera, Transform origin, float middle, int height, float gridTop)
    {
        var top = origin.Position + new Vector3(middle, 1.5f, 0f);
        var topOrtho = Parts.Group(scene, "GridTopOrtho", parent, top);
        var topFov = Parts.Group(scene, "GridTopFov", parent, top);
        var canvas = scene.CreateObject("FitCanvas", parent);
        // Scaled as the screens are, so the grid stays under their top bar in a wide window too.
        canvas.AddComponent<Canvas>().Expand = true;
        var anchor = scene.CreateObject("GridTopAnchor", canvas.Transform);
        anchor.AddComponent<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -gridTop), new Vector2(100f, 0f));

        var locker = scene.CreateObject("CameraLocker", parent).AddComponent<CameraLocker>();
        locker._camera = camera;
        locker._gridTopOrtho = topOrtho.Transform;
        locker._gridTopFov = topFov.Transform;
        locker._anchor = anchor.Transform;
        // The tilted view stands low and close, looking up the arena.
        locker.CameraPosFOV = new Vector3(middle, 1.5f - height, -6.5f);
        camera.Transform.LocalEulerAngles = Vector3.Zero;
        camera.FieldOfView = locker.MaxAspectFOV;
        camera.OrthographicSize = locker.MaxAspectOrtho;
        camera.MinAspect = locker.MinAspect.X / locker.MinAspect.Y;
        camera.MaxAspect = locker.MaxAspect.X / locker.MaxAspect.Y;
        return canvas;
    }

    /// <summary>A backdrop eight texture cells to a row: stepping its offset by an eighth scrolls it one cell.</summary>
    private static MeshRenderer BuildBackdrop(Scene scene, Transform parent, float middle, int height)
    {
        const float size = 32f;
        var material = new Material(Color.White) { Name = "Backdrop", Texture = "Textures/backdrop.png", Unlit = true, MainTextureScale = new Vector2(size / 8f, size / 8f) };
        return Parts.Mesh(scene, "Backdrop", parent, MeshShape.Quad, new Vector3(middle, 0.5f - height / 2f, 3f), new Vector3(size, size, 1f), material, "Background", -10);
    }

    /// <summary>Glowing posts down both sides of the arena, a cell apart from the rails, two rows between them.</summary>
    private static void Scenery(Scene scene, Transform parent, int width, int height)
    {
        var group = Parts.Group(scene, "SideScenery", parent);
        var scenery = group.AddComponent<SideScenery>();
        scenery.Top = 4f;
        scenery.Span = height + 8f;
        var post = Palette.Lit(Palette.Steel, "Post");
        var lamps = new[] { Palette.GlowBall(Palette.Cyan, "LampCyan"), Palette.GlowBall(Palette.Violet, "LampViolet"), Palette.GlowBall(Palette.Amber, "LampAmber") };
        var pieces = new List<Transform>();
        var count = (int)(scenery.Span / 2f);
        for (var i = 0; i < count; i++)
        {
            foreach (var x in new[] { -2.3f, width + 1.3f })
            {
                var piece = Parts.Group(scene, "Post", group.Transform, new Vector3(x, scenery.Top - i * 2f, 0.4f));
                var sway = Sway(scene, piece.Transform, pieces.Count);
                Parts.Mesh(scene, "Column", sway, MeshShape.Cube, new Vector3(0f, 0.45f, 0f), new Vector3(0.35f, 0.9f, 0.35f), post, "Background", 1);
                Parts.Mesh(scene, "Lamp", sway, MeshShape.Sphere, new Vector3(0f, 1.05f, 0f), new Vector3(0.3f, 0.3f, 0.3f), lamps[i % lamps.Length], "Background", 2);
                pieces.Add(piece.Transform);
            }
        }
        scenery._pieces = [.. pieces];
    }

    /// <summary>
    /// A post rocks on its foot like a lamp in a light wind: a slow side-to-side lean with a little nod, each post a
    /// little out of step with the one before.
    /// </summary>
    internal static Transform Sway(Scene scene, Transform post, int index)
    {
        var foot = Parts.Group(scene, "Sway", post, new Vector3(0f, -0.45f, 0f));
        var phaser = foot.AddComponent<Phaser>();
        var shift = index * 37f;
        phaser._channels =
        [
            new Channel { Amplitude = 4f, Frequency = 0.9f, Shift = shift + 90f },
            new Channel(),
            new Channel { Amplitude = 7f, Frequency = 1.3f, Shift = shift },
        ];
        phaser.Go();
        var rock = foot.AddComponent<TransformPhaser>();
        rock._phaser = phaser;
        rock._mode = TransformPhaser.MODE.ROTATION;
        return foot.Transform;
    }

    /// <summary>Spark puffs, made once and kept out of sight between uses.</summary>
    internal static WallSparks Sparks(Scene scene, Transform parent, int size)
    {
        var obj = scene.CreateObject("WallSparks", parent);
        var idle = Parts.Group(scene, "IdleSparks", obj.Transform, new Vector3(0f, -100f, 0f));
        var pool = obj.AddComponent<Pool>();
        pool._poolRoot = idle.Transform;
        pool._prefab = TemplateLibrary.Get(EffectTemplates.WallSpark);
        pool._poolSize = size;
        var sparks = obj.AddComponent<WallSparks>();
        sparks._pool = pool;
        return sparks;
    }

    /// <summary>The frame-rate readout in the camera's corner, hidden until F3.</summary>
    internal static SceneObject FpsReadout(Scene scene, Transform parent, Camera camera)
    {
        var obj = scene.CreateObject("FPS", parent);
        var label = obj.AddComponent<TextLabel3D>();
        label.Anchor = TextAnchor.UpperLeft;
        label.Font = Fonts.Bold;
        label.Color = Palette.Acid;
        label.SortingLayerName = "Labels";
        label.SortingOrder = 5;
        obj.AddComponent<FPS>()._debugText = label;
        obj.SetActive(false);
        var corner = parent.Object.AddComponent<FpsCorner>();
        corner._camera = camera;
        corner._label = label;
        return obj;
    }
}
