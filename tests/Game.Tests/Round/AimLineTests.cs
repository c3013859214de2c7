using System.Numerics;
using Pellarn;
using Platform;
using Platform.Physics;

namespace Game.Tests.Round;

public class AimLineTests
{
    /// <summary>The arena and one unit box at a known cell, no grid: the path is known in advance.</summary>
    private static RoundRig Arena(int aimSteps, Vector2? unitCell = null)
    {
        var rig = RoundRig.Start(aimLineOnly: true);
        BounceBox.Build(rig.Origin, new Vector2(6f, 11f), 2f, rig.Layers.BorderLayer, rig.Layers.KillBoxLayer);
        var gun = Engine.Scene.CreateObject("PlayerGun");
        gun.Transform.Position = new Vector3(2.5f, -8f, 0f);
        rig.Aimer.SetGun(gun.AddComponent<Gun>());
        rig.Aimer.AimSteps = aimSteps;
        if (unitCell is { } cell)
        {
            var unit = Engine.Scene.CreateObject("Unit");
            unit.Layer = rig.Layers.UnitLayer;
            unit.Transform.Position = new Vector3(cell.X, -cell.Y, 0f);
            unit.AddComponent<BoxCollider>().Size = Vector2.One;
        }
        rig.Frames(1);
        return rig;
    }

    private static void Drag(RoundRig rig, Vector2 drag)
    {
        var from = rig.Screen(new Vector3(2.5f, -5f, 0f));
        rig.Input.Press(from).Move(from + drag);
        rig.Frames(2);
    }

    private sealed class Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
        public int GetHashCode(Vector3 v) => 0;
    }

    private static Vector3[] Points(RoundRig rig) => rig.AimLine.Positions.ToArray();

    [Fact]
    public void Two_steps_draw_one_segment_to_the_first_contact_and_fold_the_rest_onto_it()
    {
        var rig = Arena(aimSteps: 2);
        Drag(rig, new Vector2(0f, 600f));
        var points = Points(rig);
        Assert.Equal(new Vector3(2.5f, -8f, 0f), points[0]);
        // Straight up to the top wall's lower face at 0.5, less the radius.
        Assert.Equal(0.25f, points[1].Y, 3);
        Assert.Equal(2.5f, points[1].X, 3);
        Assert.All(points[2..], p => Assert.Equal(points[1], p));
    }

    [Fact]
    public void Four_steps_show_two_bounces()
    {
        var rig = Arena(aimSteps: 4);
        // Up and to the right, 2 across for 3 up: the right wall (x = 5.5 less the radius), the top wall, then down.
        Drag(rig, new Vector2(400f, 600f));
        var points = Points(rig);
        Assert.Equal(new Vector3(5.25f, -3.875f, 0f), points[1], new Near());
        Assert.Equal(new Vector3(2.5f, 0.25f, 0f), points[2], new Near());
        Assert.Equal(-0.25f, points[3].X, 3);
        Assert.All(points[4..], p => Assert.Equal(points[3], p));
    }

    [Fact]
    public void A_path_that_meets_the_kill_box_ends_there()
    {
        var rig = Arena(aimSteps: 8, unitCell: new Vector2(4f, 3f));
        // Straight up, back down from the top wall, into the kill box whose top is at -8.5.
        Drag(rig, new Vector2(0f, 600f));
        var points = Points(rig);
        Assert.Equal(0.25f, points[1].Y, 3);
        Assert.Equal(-8.25f, points[2].Y, 3);
        Assert.Equal(2.5f, points[2].X, 3);
        Assert.All(points[3..], p => Assert.Equal(points[2], p));
    }

    [Fact]
    public void A_unit_in_the_way_bounces_the_path()
    {
        var rig = Arena(aimSteps: 3, unitCell: new Vector2(2f, 3f));
        Drag(rig, new Vector2(0f, 600f));
        var points = Points(rig);
        // Under the unit's box (its lower face at -3.5): the circle stops a radius below and comes straight back.
        Assert.Equal(-3.75f, points[1].Y, 3);
        Assert.Equal(-8.25f, points[2].Y, 3);
    }

    [Fact]
    public void The_line_never_has_more_points_than_the_renderer_allows()
    {
        var rig = Arena(aimSteps: 20);
        Drag(rig, new Vector2(300f, 500f));
        Assert.Equal(8, rig.AimLine.PositionCount);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.16f)]
    public void The_path_is_predicted_for_the_loaded_projectile_s_own_radius(float radius)
    {
        var rig = Arena(aimSteps: 2);
        Engine.Scene.Find("PlayerGun")!.GetComponent<Gun>()!.Init(Support.GunRig.Settings(), Support.GunRig.Bullet(Support.GunRig.Projectile("small", radius)));
        Drag(rig, new Vector2(0f, 600f));
        // Straight up to the top wall's lower face at 0.5, less the projectile's radius.
        Assert.Equal(0.5f - radius, Points(rig)[1].Y, 3);
    }
}
