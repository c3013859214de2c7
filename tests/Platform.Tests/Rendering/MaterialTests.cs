/*
 * Checks what renderers draw and when: own against shared materials, sorting, visibility through
 * parents, and the scene's lists of renderers and cameras. Each test that needs a scene starts one
 * through TestEngine and reads the result back from the components. Engine and SortingLayers are
 * static, so the tests run in one xUnit collection, and the sorting test resets the layers it
 * defines.
 */
using Platform.Tests.Support;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

[Collection(RunningEngine.Name)]
public class MaterialTests
{
    [Fact]
    public void Own_material_is_copied_once_and_leaves_the_shared_one_alone()
    {
        var scene = TestEngine.Start();
        var shared = new Material(Color.Red);
        var a = scene.CreateObject("a").AddComponent<MeshRenderer>();
        var b = scene.CreateObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // Reading Material gives this renderer its own copy, which it draws from then on. Later
        // reads return the same instance, so the green colour reaches neither the shared material
        // nor renderer b.
        var own = a.Material;
        own.Color = Color.Green;

        Assert.Same(own, a.Material);
        Assert.Same(own, a.DrawnMaterial);
        Assert.Equal(Color.Red, shared.Color);
        Assert.Same(shared, b.DrawnMaterial);
    }

    [Fact]
    public void Flash_with_a_shared_material_then_restore_the_own_copy()
    {
        var scene = TestEngine.Start();
        var renderer = scene.CreateObject("unit").AddComponent<MeshRenderer>();
        var remembered = renderer.Material;
        var flash = new Material(Color.White);

        // Assigning SharedMaterial drops the renderer's own copy, so a caller that wants it back
        // must have kept the reference, as remembered does here.
        renderer.SharedMaterial = flash;
        Assert.Same(flash, renderer.DrawnMaterial);
        Assert.False(renderer.HasOwnMaterial);

        // Assigning Material takes the given instance as the renderer's own; the next read returns
        // it without another copy.
        renderer.Material = remembered;
        Assert.Same(remembered, renderer.Material);
        Assert.Equal(Color.White, flash.Color);
    }

    [Fact]
    public void Sorting_is_by_layer_in_defined_order_then_by_order_with_Default_first_and_unknown_as_Default()
    {
        var scene = TestEngine.Start();
        // The names are given in drawing order, and Default is placed ahead of them without being
        // named.
        SortingLayers.Define("Background", "Units", "Effects");
        try
        {
            // The extreme orders used below show that an order cannot push a renderer into a
            // neighbouring layer: Background at int.MaxValue still sorts before Units at
            // int.MinValue. The unknown layer sorts among the Default ones by its order, 0 between
            // -2 and 3, yet keeps its own name.
            Renderer Make(string layer, int order)
            {
                var r = scene.CreateObject(layer).AddComponent<SpriteRenderer>();
                r.SortingLayerName = layer;
                r.SortingOrder = order;
                return r;
            }

            var drawn = new[]
            {
                Make("Effects", -5), Make("Default", 3), Make("Units", int.MinValue), Make("Default", -2),
                Make("Background", int.MaxValue), Make("NoSuchLayer", 0),
            }.OrderBy(r => r.SortKey).Select(r => $"{r.SortingLayerName}:{r.SortingOrder}");

            // The query is lazy and runs here, while the layers are still defined; enumerating it
            // after the finally block would sort under other definitions.
            Assert.Equal(new[] { "Default:-2", "NoSuchLayer:0", "Default:3", $"Background:{int.MaxValue}", $"Units:{int.MinValue}", "Effects:-5" }, drawn);
            Assert.Equal("Default", SortingLayers.All[0]);
        }
        finally
        {
            // The layer list is static, so it is emptied of the test's names even when an
            // assertion fails.
            SortingLayers.Define();
        }
    }

    [Fact]
    public void Hidden_graphics_container_hides_every_renderer_below_it()
    {
        var scene = TestEngine.Start();
        var container = scene.CreateObject("graphics");
        var part = scene.CreateObject("part", container.Transform);
        var mesh = part.AddComponent<MeshRenderer>();
        // The label sits on the container itself and the mesh on its child, so both the object's
        // own state and an inherited one are covered.
        var label = container.AddComponent<TextLabel3D>();

        container.SetActive(false);
        Assert.False(mesh.IsVisible);
        Assert.False(label.IsVisible);
        container.SetActive(true);
        Assert.True(mesh.IsVisible && label.IsVisible);
    }

    [Fact]
    public void Scene_keeps_what_is_drawn_and_drops_it_when_destroyed()
    {
        var scene = TestEngine.Start();
        var hidden = scene.CreateObject("hidden");
        hidden.SetActive(false);
        var moving = scene.CreateObject("moving");
        var mesh = moving.AddComponent<MeshRenderer>();
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        Assert.Contains(mesh, scene.Renderers);
        Assert.Same(camera, scene.MainCamera);

        // Moved under a hidden object it hides, and shows again when moved out.
        moving.Transform.SetParent(hidden.Transform, keepWorld: false);
        Assert.False(mesh.IsVisible);
        moving.Transform.SetParent(null, keepWorld: false);
        mesh.Enabled = false;
        Assert.False(mesh.IsVisible);
        mesh.Enabled = true;
        Assert.True(mesh.IsVisible);

        scene.Destroy(moving);
        scene.Destroy(camera.Object);
        // The checks follow a full frame, so they do not require the lists to change at the moment
        // of Destroy.
        Engine.Frame(1f / 60f);
        Assert.False(mesh.IsVisible);
        Assert.DoesNotContain(mesh, scene.Renderers);
        Assert.DoesNotContain(camera, scene.Cameras);
    }

    [Fact]
    public void Missing_picture_stops_start_up_naming_the_file()
    {
        var e = Assert.Throws<DataAssetException>(() => Sprite.Load("pictures/no-such-lock.png"));
        Assert.Contains("no-such-lock.png", e.Message);
    }
}
