using System.Numerics;
using Pellarn;
using Platform;
using Platform.Rendering;
using Vellmark.Core;

namespace Dravolt.Scene;

/// <summary>
/// A play test of the playfield without the game around it: the arena and its kill box, the gun at the bottom,
/// the grid of units from the shipped waves, and a driver that fires volleys so projectiles can be watched
/// bouncing, hurting and killing units, falling into the kill box and being counted back, after which the rows
/// slide down and a new one comes in.
/// </summary>
public static class PlayTestScene
{
    public static SceneObject Build(Platform.Scene scene)
    {
        GameTemplates.Register();
        var layers = ContentLibrary.Load<LayerSettings>("LayerSettings");
        var settings = ContentLibrary.Load<GridSettings>("GridSettings");
        var gridWidth = settings.GridWidth;
        var gridHeight = settings.GridHeight;
        var killBoxHeight = settings.KillBoxHeight;
        // Projectiles leave from inside the gun and never meet it; units still touch it when rows move.
        scene.Physics.Layers.SetTouches(ProjectileTemplates.Layer, GunTemplates.PlayerLayer, false);

        var root = scene.CreateObject("PlayTest");

        var cameraObject = scene.CreateObject("Main Camera", root.Transform);
        cameraObject.Transform.LocalPosition = new Vector3(gridWidth / 2f - 0.5f, 0.5f - gridHeight / 2f + 0.4f, -18f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 7.7f;
        camera.FieldOfView = 50f;
        camera.Background = Palette.Night;
        cameraObject.AddComponent<ProjectionSwitch>();

        var sound = scene.CreateObject("SoundManager", root.Transform).AddComponent<SoundManager>();
        sound._clips = Sounds.Load();

        var origin = scene.CreateObject("GridOrigin", root.Transform);
        ArenaLook.Build(scene, origin.Transform, gridWidth, gridHeight, killBoxHeight);
        // The grid builds the walls and the kill box itself, and its first three units.
        var grid = scene.CreateObject("GridManager", root.Transform).AddComponent<GridManager>();
        grid.Init(layers, settings, ContentLibrary.Load<WaveSettings>("WaveSettings"), origin.Transform);

        // The row just above the kill box, halfway between the middle columns.
        var gunAt = origin.Transform.Position + new Vector3(gridWidth / 2 - 0.5f, killBoxHeight - gridHeight + 1f, 0f);
        var gun = scene.Instantiate(settings.BaseGunPrefab!, gunAt).GetComponent<Gun>()!;
        gun.Init(ContentLibrary.Load<GunSettings>("Guns/PlayerGun"), ContentLibrary.Load<BulletSettings>("Bullets/Classic"));
        gun.AlignTurret(new Vector3(0f, 0f, -90f));

        var hud = Parts.Group(scene, "Hud", root.Transform, new Vector3(gridWidth / 2f - 0.5f, 1.95f, -1f));
        var status = Parts.Label(scene, "Status", hud.Transform, Vector3.Zero, 0.42f, Palette.Ivory, "VOLLEY 0");
        var hint = Parts.Label(scene, "Bullet", hud.Transform, new Vector3(0f, -14.05f, 0f), 0.34f, Palette.Cyan, "CLICK TO FIRE");

        var driver = root.AddComponent<PlayTestDriver>();
        driver._gun = gun;
        driver._grid = grid;
        driver._camera = camera;
        driver._status = status;
        driver._hint = hint;
        driver._bullets =
        [
            ContentLibrary.Load<BulletSettings>("Bullets/Classic"),
            ContentLibrary.Load<BulletSettings>("Bullets/Ember"),
            ContentLibrary.Load<BulletSettings>("Bullets/Plasma"),
            ContentLibrary.Load<BulletSettings>("Bullets/Venom"),
        ];
        return root;
    }
}
