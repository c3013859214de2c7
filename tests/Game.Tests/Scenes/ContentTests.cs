/*
 * Checks that the shipped content loads into working objects and that broken content is refused
 * with a message naming the fault. Most tests start a bare engine and call GameTemplates.Register
 * before loading, because settings refer to templates by name and those names must resolve during
 * the load. Loaded settings are then handed to instantiated templates, and layers, bullet counts,
 * turret angles and hit flashes are read back from the resulting objects. One test builds the full
 * round scene instead, to compare its objects with the layer settings. Engine and sorting layers
 * are global, so they are reset after each test.
 */
using System.Numerics;
using Dravolt.Scenes;
using Game.Tests.Support;
using Pellarn;
using Platform;
using Platform.Rendering;

namespace Game.Tests.Scenes;

public sealed class ContentTests : IDisposable
{
    public void Dispose()
    {
        Engine.Shutdown();
        // Sorting layer names are static and outlive the engine. Defining them with no arguments
        // drops the names one test sets up, so they cannot leak into the next.
        SortingLayers.Define();
    }

    [Theory]
    [InlineData("Bullets/Classic")]
    [InlineData("Bullets/Ember")]
    [InlineData("Bullets/Plasma")]
    [InlineData("Bullets/Venom")]
    [InlineData("Bullets/Shard")]
    [InlineData("Bullets/Frost")]
    [InlineData("Bullets/Solar")]
    [InlineData("Bullets/Comet")]
    [InlineData("Bullets/Void")]
    [InlineData("Bullets/Nova")]
    public void Shipped_bullet_types_load_and_fire_their_own_projectile(string asset)
    {
        var scene = TestEngine.Start();
        GameTemplates.Register();
        var bullet = ContentLibrary.Load<BulletSettings>(asset);
        var obj = scene.Instantiate(bullet.ProjectilePrefab!, Vector3.Zero);
        var projectile = obj.GetComponent<Projectile>()!;
        Assert.Equal(ProjectileTemplates.Layer, obj.Layer);
        // The body and collider must be found by the time Instantiate returns, without a frame
        // having run.
        Assert.NotNull(projectile._body);
        Assert.NotNull(projectile._collider);
        Assert.False(projectile._graphicsContainer!.ActiveSelf); // hidden until fired
    }

    [Fact]
    public void Default_gun_settings_and_layers_are_the_defaults()
    {
        TestEngine.Start();
        GameTemplates.Register();
        var gun = ContentLibrary.Load<GunSettings>("Guns/PlayerGun");
        Assert.Equal(15, gun.InitialNumberOfBullets);
        Assert.Equal(0.05f, gun.FireInterval);
        Assert.NotNull(gun.ModelPrefab);
        var layers = ContentLibrary.Load<LayerSettings>("LayerSettings");
        // The order is border, kill box, unit. Other tests and the wall sound depend on these
        // numbers, so changing the asset means changing them too.
        Assert.Equal((9, 12, 10), (layers.BorderLayer, layers.KillBoxLayer, layers.UnitLayer));
    }

    [Fact]
    public void Templates_and_the_arena_stand_on_the_layers_the_settings_name()
    {
        var scene = TestEngine.Start(RoundScene.Build, seed: 2);
        // The board is filled while frames run, so the units are looked for only after two of
        // them.
        TestEngine.Frames(2);
        var layers = ContentLibrary.Load<LayerSettings>("LayerSettings");
        var units = new List<UnitModelBase>();
        foreach (var o in scene.Objects) if (o.GetComponent<UnitModelBase>() is { } m) units.Add(m);
        Assert.NotEmpty(units);
        Assert.All(units, m => Assert.Equal(layers.UnitLayer, m.ColissionContainer!.Layer));
        Assert.Equal(layers.BorderLayer, scene.Find("left")!.Layer);
        Assert.Equal(layers.KillBoxLayer, scene.Find("ProjectileKillBox")!.Layer);
        // The layers no setting names stay clear of those the settings do.
        var named = new[] { layers.BorderLayer, layers.UnitLayer, layers.KillBoxLayer };
        Assert.DoesNotContain(ProjectileTemplates.Layer, named);
        Assert.DoesNotContain(GunTemplates.PlayerLayer, named);
        // The wall sound listens on layer 9 whatever the settings say; the shipped walls are there.
        Assert.Equal(9, layers.BorderLayer);

        // Registering again with a different unit layer shows that the model takes its layer from
        // the settings passed in: a fixed number in the template would still give the shipped
        // layer and not 14.
        UnitModelTemplates.Register(new LayerSettings { UnitLayer = 14 });
        var moved = scene.Instantiate(TemplateLibrary.Get(UnitModelTemplates.Block), Vector3.Zero).GetComponent<UnitModelBase>()!;
        Assert.Equal(14, moved.ColissionContainer!.Layer);
    }

    /// <summary>
    /// One case for each kind of fault: a prefab name that resolves to nothing, a required prefab
    /// left out, and a speed of zero. The message must carry the asset path as well as the problem,
    /// so that the bad file can be found.
    /// </summary>
    [Theory]
    [InlineData("""{ "projectilePrefab": "No.Such.Template" }""", "No template named 'No.Such.Template'")]
    [InlineData("""{ "damage": 2 }""", "ProjectilePrefab is missing")]
    [InlineData("""{ "projectilePrefab": "Projectile.Classic", "speed": 0 }""", "Speed is 0")]
    public void Broken_bullet_type_stops_the_load_naming_the_problem(string json, string expected)
    {
        TestEngine.Start();
        GameTemplates.Register();
        var e = Assert.Throws<DataAssetException>(() => ContentLibrary.Parse<BulletSettings>("Bullets/Broken.json", json));
        Assert.Contains(expected, e.Message);
        Assert.Contains("Bullets/Broken.json", e.Message);
    }

    [Fact]
    public void Player_gun_counts_down_its_shots_on_the_model_and_shows_the_total_again_after_reload()
    {
        var scene = TestEngine.Start();
        GameTemplates.Register();
        var gun = scene.Instantiate(TemplateLibrary.Get(GunTemplates.PlayerGun), new Vector3(2.5f, -8f, 0f)).GetComponent<Gun>()!;
        gun.Init(ContentLibrary.Load<GunSettings>("Guns/PlayerGun"), GunRig.Bullet());
        // Init does not leave the gun ready at once; it takes frames to get there, and the full
        // count is read from the model only after that.
        GunRig.FramesUntil(() => gun.ReadyToFire());
        var model = gun.Model!;
        Assert.Same(gun.Transform, model.Transform.Parent);
        Assert.Equal("15", model.BulletCountText);

        var shown = new List<string>();
        gun.Fire();
        // The condition doubles as a probe: it runs as the frames go by and notes the text
        // whenever it differs from the last one noted. A number skipped or shown out of order
        // therefore changes the list.
        GunRig.FramesUntil(() =>
        {
            if (shown.Count == 0 || shown[^1] != model.BulletCountText) shown.Add(model.BulletCountText!);
            return gun.State == Gun.STATE.EMPTY;
        });
        // Fifteen bullets give sixteen texts, from 15 before the first shot has left down to 0
        // after the last.
        Assert.Equal(Enumerable.Range(0, 16).Reverse().Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), shown);

        // Two bullets added to the initial 15 show as 17, but only once the gun has been reloaded.
        // The bullets in flight are stopped before the reload.
        gun.AddBulletCount(2);
        gun.StopAllBullets();
        gun.Reload();
        GunRig.FramesUntil(() => gun.ReadyToFire());
        Assert.Equal("17", model.BulletCountText);
    }

    [Fact]
    public void Turret_follows_the_aim_the_aimer_passes()
    {
        var scene = TestEngine.Start();
        GameTemplates.Register();
        var gun = scene.Instantiate(TemplateLibrary.Get(GunTemplates.PlayerGun), Vector3.Zero).GetComponent<Gun>()!;
        gun.Init(ContentLibrary.Load<GunSettings>("Guns/PlayerGun"), GunRig.Bullet());
        var model = gun.Object.GetComponentInChildren<GunModel>()!.Object;
        var tip = FindDeep(model, "Tip")!;
        var turret = FindDeep(model, "Turret")!;
        foreach (var degrees in new[] { 30f, 90f, 150f })
        {
            // The aim is passed as a negative Z angle, so the sign is turned here; the assertion
            // then expects the ordinary counter-clockwise angle.
            gun.AlignTurret(new Vector3(0f, 0f, -degrees));
            var d = tip.Transform.Position - turret.Transform.Position;
            // The angle is measured from the turret's pivot to its tip, so it tests where the
            // barrel really points. For 90 degrees the tip lies straight above the pivot, and
            // Atan2 of a positive Y and a zero X gives 90.
            Assert.Equal(degrees, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI, 2);
        }
    }

    [Fact]
    public void Sorting_layer_component_puts_its_mesh_on_the_layer()
    {
        var scene = TestEngine.Start();
        SortingLayers.Define("Background", "Units");
        var obj = scene.Build(s =>
        {
            var o = s.CreateObject("mesh");
            o.AddComponent<MeshRenderer>();
            var set = o.AddComponent<SetSortingLayer>();
            // Name and order are set after the component has been added, so the renderer has to
            // receive values that were not there at the moment of AddComponent.
            set.SortingLayerName = "Units";
            set.SortingOrder = 4;
            return o;
        });
        var renderer = obj.GetComponent<MeshRenderer>()!;
        Assert.Equal(("Units", 4), (renderer.SortingLayerName, renderer.SortingOrder));
    }

    /// <summary>
    /// Searches depth first, testing each child before its own children, and returns the first
    /// match. The root's own name is not tested, and null means that nothing below it has the name.
    /// </summary>
    private static SceneObject? FindDeep(SceneObject root, string name)
    {
        foreach (var child in root.Transform.Children)
        {
            if (child.Object.Name == name) return child.Object;
            var found = FindDeep(child.Object, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Each case spoils one thing: a missing gun prefab, a width or height far too large, or a kill
    /// box height equal to the grid height of 11. The message must name the setting at fault.
    /// </summary>
    [Theory]
    [InlineData("""{ "gridWidth": 6, "gridHeight": 11, "baseUnitPrefab": "Unit" }""", "BaseGunPrefab")]
    [InlineData("""{ "gridWidth": 100000, "gridHeight": 11, "baseGunPrefab": "Gun.Player", "baseUnitPrefab": "Unit" }""", "GridWidth")]
    [InlineData("""{ "gridWidth": 6, "gridHeight": 2000000000, "baseGunPrefab": "Gun.Player", "baseUnitPrefab": "Unit" }""", "GridHeight")]
    [InlineData("""{ "gridWidth": 6, "gridHeight": 11, "killBoxHeight": 11, "baseGunPrefab": "Gun.Player", "baseUnitPrefab": "Unit" }""", "KillBoxHeight")]
    public void Grid_settings_that_cannot_make_a_board_stop_start_up_with_a_message(string json, string named)
    {
        TestEngine.Start();
        GameTemplates.Register();
        var e = Assert.Throws<DataAssetException>(() => ContentLibrary.Parse<GridSettings>("GridSettings.json", json));
        Assert.Contains(named, e.Message);
    }

    [Fact]
    public void A_unit_model_with_no_most_hit_points_stops_start_up_with_a_message()
    {
        var scene = TestEngine.Start();
        var template = new Template("no-health", s =>
        {
            // A maximum of zero is set inside the template, so the exception has to come out of
            // Instantiate itself, before any frame runs.
            var obj = s.CreateObject("UnitModel.Broken");
            obj.AddComponent<Health>().MaxHealth = 0;
            return obj;
        });
        var e = Assert.Throws<DataAssetException>(() => scene.Instantiate(template, Vector3.Zero));
        Assert.Contains("MaxHealth", e.Message);
    }

    [Fact]
    public void A_hit_flashes_a_unit_s_shaded_body_and_leaves_its_trim_and_number_as_they_are()
    {
        var scene = TestEngine.Start();
        GameTemplates.Register();
        foreach (var name in UnitModelTemplates.All)
        {
            var model = scene.Instantiate(TemplateLibrary.Get(name), Vector3.Zero);
            var flash = model.GetComponent<HitEffect>()!;
            var health = model.GetComponentInChildren<Health>()!;
            Assert.False(flash._hitMaterial!.Unlit, $"{name} flashes flat");
            // Array equality compares element by element, so the flash must cover the very
            // renderers the health component uses, in the same order.
            Assert.Equal(health._renderers!, flash._renderers!);
            var drawn = new List<MeshRenderer>();
            model.GetComponentsInChildren(drawn);
            // At least one renderer has to be outside the flash list; equal counts would mean that
            // trim and number flash too.
            Assert.True(drawn.Count > flash._renderers!.Length, $"{name} flashes every part");
        }
    }
}
