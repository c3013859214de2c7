using System.Numerics;
using Pellarn;
using Platform;
using Platform.Rendering;
using Vellmark.Core;

namespace Dravolt.Scene;

/// <summary>
/// A play test of the playfield without the game around it: the arena and its kill box, the gun at the bottom,
/// a few units standing in the arena, and a driver that fires volleys so projectiles can be watched bouncing,
/// flashing and sounding the units, falling into the kill box and being counted back.
/// </summary>
public static class PlayTestScene
{
    private const int GridWidth = 6;
    private const int GridHeight = 11;
    private const float KillBoxHeight = 2f;

    public static SceneObject Build(Platform.Scene scene)
    {
        GameTemplates.Register();
        var layers = ContentLibrary.Load<LayerSettings>("LayerSettings");
        // Projectiles leave from inside the gun and never meet it; units still touch it when rows move.
        scene.Physics.Layers.SetTouches(ProjectileTemplates.Layer, GunTemplates.PlayerLayer, false);

        var root = scene.CreateObject("PlayTest");

        var cameraObject = scene.CreateObject("Main Camera", root.Transform);
        cameraObject.Transform.LocalPosition = new Vector3(GridWidth / 2f - 0.5f, 0.5f - GridHeight / 2f + 0.4f, -18f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 7.7f;
        camera.FieldOfView = 50f;
        camera.Background = Palette.Night;
        cameraObject.AddComponent<ProjectionSwitch>();

        var sound = scene.CreateObject("SoundManager", root.Transform).AddComponent<SoundManager>();
        sound._clips = Sounds.Load();

        var origin = scene.CreateObject("GridOrigin", root.Transform);
        BounceBox.Build(origin.Transform, new Vector2(GridWidth, GridHeight), KillBoxHeight, layers.BorderLayer, layers.KillBoxLayer);
        ArenaLook.Build(scene, origin.Transform, GridWidth, GridHeight, KillBoxHeight);

        // The row just above the kill box, halfway between the middle columns.
        var gunAt = origin.Transform.Position + new Vector3(GridWidth / 2 - 0.5f, KillBoxHeight - GridHeight + 1f, 0f);
        var gun = scene.Instantiate(TemplateLibrary.Get(GunTemplates.PlayerGun), gunAt).GetComponent<Gun>()!;
        gun.Init(ContentLibrary.Load<GunSettings>("Guns/PlayerGun"), ContentLibrary.Load<BulletSettings>("Bullets/Classic"));
        gun.AlignTurret(new Vector3(0f, 0f, -90f));

        Stand(scene, origin, UnitModelTemplates.Slab, 1, 1, 28);
        Stand(scene, origin, UnitModelTemplates.Block, 4, 1, 36);
        Stand(scene, origin, UnitModelTemplates.Crate, 2, 2, 12);
        Stand(scene, origin, UnitModelTemplates.Stone, 5, 2, 18);
        Stand(scene, origin, UnitModelTemplates.Bulwark, 3, 3, 40);
        Stand(scene, origin, UnitModelTemplates.Block, 0, 4, 9);
        Stand(scene, origin, UnitModelTemplates.Runner, 4, 5, 6);

        var hud = Parts.Group(scene, "Hud", root.Transform, new Vector3(GridWidth / 2f - 0.5f, 1.95f, -1f));
        var status = Parts.Label(scene, "Status", hud.Transform, Vector3.Zero, 0.42f, Palette.Ivory, "VOLLEY 0");
        var hint = Parts.Label(scene, "Bullet", hud.Transform, new Vector3(0f, -14.05f, 0f), 0.34f, Palette.Cyan, "CLICK TO FIRE");

        var driver = root.AddComponent<PlayTestDriver>();
        driver._gun = gun;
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

    private static void Stand(Platform.Scene scene, SceneObject origin, string model, int column, int row, int hitPoints)
    {
        var holder = scene.CreateObject($"Unit {column},{row}", origin.Transform);
        holder.Transform.LocalPosition = new Vector3(column, -row, 0f);
        var unit = holder.AddComponent<PlayTestUnit>();
        unit.Model = TemplateLibrary.Get(model);
        unit.HitPoints = hitPoints;
    }
}
