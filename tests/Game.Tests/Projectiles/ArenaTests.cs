/*
 * Checks the arena that BounceBox.Build makes round a grid: four walls and a trigger zone over the
 * lowest rows. Arena starts the engine and builds the box under an anchor object, so a test calls
 * it before using Engine.Scene, and Dispose shuts the engine down afterwards. Two tests compare
 * positions and sizes; the third calls the trigger handler directly, without running a frame.
 */
using System.Numerics;
using Game.Tests.Support;
using Pellarn;
using Platform;
using Platform.Physics;

namespace Game.Tests.Projectiles;

public sealed class ArenaTests : IDisposable
{
    public void Dispose() => Engine.Shutdown();

    private static BounceBox Arena(Vector3 origin = default, float w = 6f, float h = 11f, float k = 2f)
    {
        var scene = TestEngine.Start();
        var anchor = scene.CreateObject("GridOrigin");
        anchor.Transform.Position = origin;
        return BounceBox.Build(anchor.Transform, new Vector2(w, h), k, 9, 12);
    }

    /// <summary>
    /// Cells are centred on whole numbers, x 0 to 5 and y 0 to -10, so the inside spans -0.5 to 5.5
    /// and -10.5 to 0.5. Walls are 1 thick, which puts the left one at -1. The side walls are 13
    /// high, 11 rows plus the thickness of top and bottom, and the kill box reaches from -10.5 up
    /// to -8.5.
    /// </summary>
    [Theory]
    [InlineData("left", 9, -1f, -5f, 1f, 13f, false)]
    [InlineData("right", 9, 6f, -5f, 1f, 13f, false)]
    [InlineData("top", 9, 2.5f, 1f, 6f, 1f, false)]
    [InlineData("bottom", 9, 2.5f, -11f, 6f, 1f, false)]
    [InlineData("ProjectileKillBox", 12, 2.5f, -9.5f, 6f, 2f, true)]
    public void Default_grid_gets_walls_and_kill_box_where_the_rows_end(string name, int layer, float x, float y, float width, float height, bool trigger)
    {
        var box = Arena();
        Assert.Equal("BounceBox", box.Object.Name);
        Assert.Equal(9, box.Object.Layer);
        Assert.Equal(Vector3.Zero, box.Transform.LocalPosition);
        var child = box.Object.FindChild(name)!;
        Assert.Equal(layer, child.Layer);
        Assert.Equal(new Vector3(x, y, 0f), child.Transform.LocalPosition);
        var collider = child.GetComponent<BoxCollider>()!;
        Assert.Equal(new Vector2(width, height), collider.Size);
        Assert.Equal(Vector2.Zero, collider.Offset);
        Assert.Equal(trigger, collider.IsTrigger);
        // The four walls and the kill box are the only children allowed.
        Assert.Equal(5, box.Transform.Children.Count);
    }

    [Fact]
    public void Walls_close_the_corners_and_the_kill_box_covers_the_lowest_rows()
    {
        // With the anchor at (10, 20) these sizes give an inside from 9.5 to 16.5 across and 11.5
        // to 20.5 up, with the kill box reaching 14.5. Width, height and depth all differ, so
        // mixing them up would show.
        const float w = 7f, h = 9f, k = 3f;
        var box = Arena(new Vector3(10f, 20f, 0f), w, h, k);
        (float MinX, float MaxX, float MinY, float MaxY) Extent(string name)
        {
            var c = box.Object.FindChild(name)!.GetComponent<BoxCollider>()!;
            var p = c.WorldCenter;
            return (p.X - c.Size.X / 2, p.X + c.Size.X / 2, p.Y - c.Size.Y / 2, p.Y + c.Size.Y / 2);
        }
        var left = Extent("left");
        var right = Extent("right");
        var top = Extent("top");
        var bottom = Extent("bottom");
        var kill = Extent("ProjectileKillBox");
        // The inside is exactly the cells 0..w-1 by rows 0..h-1, each cell centred on (c, -r) from the origin.
        Assert.Equal(10f - 0.5f, left.MaxX, 4);
        Assert.Equal(10f + w - 0.5f, right.MinX, 4);
        Assert.Equal(20f + 0.5f, top.MinY, 4);
        Assert.Equal(20f - h + 0.5f, bottom.MaxY, 4);
        // The side walls reach the outer edges of the top and bottom walls, which leaves no gap at
        // a corner for a projectile to slip through.
        Assert.Equal(top.MaxY, left.MaxY, 4);
        Assert.Equal(bottom.MinY, right.MinY, 4);
        Assert.Equal(bottom.MaxY, kill.MinY, 4);
        Assert.Equal(bottom.MaxY + k, kill.MaxY, 4);
        Assert.Equal((left.MaxX, right.MinX), (kill.MinX, kill.MaxX));
    }

    [Fact]
    public void Projectile_entering_the_kill_box_stops_once_and_nothing_else_is_touched()
    {
        var box = Arena();
        var projectile = Engine.Scene.Instantiate(GunRig.Projectile(), Vector3.Zero).GetComponent<Projectile>()!;
        projectile.Init();
        var stops = 0;
        projectile.OnStopped += () => stops++;
        projectile.Fire(new Vector2(0.6f, -0.8f));
        var killBox = box.Object.FindChild("ProjectileKillBox")!.GetComponent<BoxCollider>()!;

        box.TriggerHandler(projectile._collider!);
        // The projectile is already STOPPED here, so a second entry must not raise OnStopped
        // again.
        box.TriggerHandler(projectile._collider!);
        box.TriggerHandler(killBox); // not a projectile: ignored

        Assert.Equal(1, stops);
        Assert.Equal(Projectile.STATE.STOPPED, projectile.State);
        Assert.False(projectile._body!.Simulated);
        Assert.Equal(Vector2.Zero, projectile._body.Velocity);
        // The box keeps the trigger component that sits on the kill box object, not one on its own
        // object.
        Assert.Same(box._trigger, killBox.Object.GetComponent<OnTrigger2D>());
    }
}
