/*
 * Tests CircleCast, which sweeps a circle along a direction and writes the nearest hits into the
 * caller's array, returning how many it wrote. The tests place boxes, cast, and compare distance,
 * point, normal and centroid with values from geometry. The last one checks a cast against a real
 * flight, so that a predicted bounce and the simulated one stay in agreement.
 */
using System.Numerics;
using Platform.Physics;
using static Platform.Tests.Physics.World;

namespace Platform.Tests.Physics;

public class CastTests
{
    /// <summary>
    /// Room for two hits, which caps the count a cast can return. Casts within a test overwrite it,
    /// so results must be read before the next one.
    /// </summary>
    private readonly CastHit[] _hits = new CastHit[2];

    [Fact]
    public void Cast_from_outside_meets_the_near_face()
    {
        var scene = Start();
        var unit = Box(scene, "unit", UnitLayer, 3f, 0f, 1f, 1f);

        // The direction has length 2 on purpose: the distance must still come back in world units,
        // 2.5 − 0.25 = 2.25, not halved.
        var count = scene.Physics.CircleCast(new Vector2(0f, 0.1f), 0.25f, new Vector2(2f, 0f), LayerMatrix.Bit(UnitLayer), _hits);

        Assert.Equal(1, count);
        Assert.Same(unit, _hits[0].Collider);
        Assert.Equal(2.25f, _hits[0].Distance, 6);
        Assert.Equal(new Vector2(2.5f, 0.1f), _hits[0].Point);
        Assert.Equal(new Vector2(-1f, 0f), _hits[0].Normal);
        // The centroid is the circle's centre at the moment of touch, one radius away from the
        // point on the surface.
        Assert.Equal(new Vector2(2.25f, 0.1f), _hits[0].Centroid);
    }

    /// <summary>
    /// The values 0.2499 and 0.2501 lie on both sides of the radius of 0.25, so the edge between a
    /// hit and a miss is pinned closely.
    /// </summary>
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.2499f, true)]
    [InlineData(0.2501f, false)]
    [InlineData(-0.2f, true)]
    [InlineData(-0.26f, false)]
    public void Cast_grazing_a_corner_meets_it_as_a_rounded_corner(float above, bool hits)
    {
        var scene = Start();
        Box(scene, "unit", UnitLayer, 3f, 0f, 1f, 1f);
        const float r = 0.25f;
        // Passing `above` over the top face, or as far under the bottom one when negative.
        var corner = new Vector2(2.5f, above >= 0f ? 0.5f : -0.5f);
        var origin = new Vector2(0f, corner.Y + above);

        var count = scene.Physics.CircleCast(origin, r, Vector2.UnitX, LayerMatrix.AllLayers, _hits);

        Assert.Equal(hits ? 1 : 0, count);
        // On a miss there is no entry to check.
        if (!hits) return;
        // How far before the corner the centre stops, by Pythagoras. For 0.2 it is 0.15, so the
        // distance is 2.35 and the normal (-0.6, 0.8).
        var side = MathF.Sqrt(r * r - above * above);
        Assert.Equal(corner, _hits[0].Point);
        Assert.Equal(2.5f - side, _hits[0].Distance, 4);
        Assert.Equal(-side / r, _hits[0].Normal.X, 3);
        Assert.Equal(above / r, _hits[0].Normal.Y, 3);
        Assert.Equal(r, Vector2.Distance(_hits[0].Centroid, _hits[0].Point), 4);
    }

    [Fact]
    public void Cast_starting_inside_a_box_hits_it_at_distance_0_and_keeps_the_nearest()
    {
        var scene = Start();
        var near = Box(scene, "near", UnitLayer, 0f, 0f, 1f, 1f);
        var middle = Box(scene, "middle", UnitLayer, 3f, 0f, 1f, 1f);
        Box(scene, "far", UnitLayer, 6f, 0f, 1f, 1f);

        var count = scene.Physics.CircleCast(new Vector2(0.1f, 0f), 0.25f, Vector2.UnitX, LayerMatrix.AllLayers, _hits);

        // Three boxes lie on the path but the array holds two, so the farthest is dropped.
        Assert.Equal(2, count);
        Assert.Same(near, _hits[0].Collider);
        Assert.Equal(0f, _hits[0].Distance);
        Assert.Equal(new Vector2(0.1f, 0f), _hits[0].Centroid);
        Assert.Same(middle, _hits[1].Collider);
        // The middle box's near face at 2.5, less the radius and the starting x of 0.1.
        Assert.Equal(2.15f, _hits[1].Distance, 5);
    }

    [Fact]
    public void Cast_sees_triggers_in_its_mask_and_skips_the_rest()
    {
        var scene = Start();
        Box(scene, "unit", UnitLayer, 0f, 3f, 1f, 1f);
        var killBox = Box(scene, "kill", KillBoxLayer, 0f, 6f, 4f, 1f, trigger: true);
        var off = Box(scene, "off", KillBoxLayer, 0f, 9f, 4f, 1f, trigger: true);
        // Shares the kill box's layer and lies on the path, so the counts below would be one
        // higher if disabled colliders were seen.
        off.Enabled = false;
        var cast = (int mask, float distance) => scene.Physics.CircleCast(Vector2.Zero, 0.25f, Vector2.UnitY, distance, mask, _hits);

        Assert.Equal(0, cast(LayerMatrix.Bit(WallLayer), float.PositiveInfinity));
        Assert.Equal(1, cast(LayerMatrix.Bit(KillBoxLayer), float.PositiveInfinity));
        Assert.Same(killBox, _hits[0].Collider);
        Assert.Equal(0, cast(LayerMatrix.Bit(KillBoxLayer), 5f));
        // The near face at 5.5 less the radius is exactly 5.25. The limit is inclusive, while 5
        // falls short.
        Assert.Equal(1, cast(LayerMatrix.Bit(KillBoxLayer), 5.25f));
        Assert.Equal(2, cast(LayerMatrix.Bit(KillBoxLayer) | LayerMatrix.Bit(UnitLayer), float.PositiveInfinity));
        // Nearest first, whatever the layer: the unit at height 3 comes before the kill box at 6.
        Assert.Equal("unit", _hits[0].Collider.Object.Name);
    }

    [Fact]
    public void Cast_sees_a_box_where_its_transform_is_now()
    {
        var scene = Start();
        var unit = Box(scene, "unit", UnitLayer, 3f, 0f, 1f, 1f);
        // No step runs between the move and the cast, so the cast itself has to pick up the new
        // place: 5 − 0.5 − 0.25 = 4.25.
        unit.Transform.Position = new Vector3(5f, 0f, 0f);

        scene.Physics.CircleCast(Vector2.Zero, 0.25f, Vector2.UnitX, LayerMatrix.AllLayers, _hits);

        Assert.Equal(4.25f, _hits[0].Distance, 5);
    }

    [Theory]
    [InlineData(30.0)]
    [InlineData(63.0)]
    [InlineData(90.0)]
    [InlineData(101.5)]
    [InlineData(144.0)]
    [InlineData(170.0)]
    public void Cast_predicts_where_a_launched_ball_first_bounces(double degrees)
    {
        var scene = Start();
        Arena(scene, killBox: true);
        for (var column = 0; column < 6; column += 2) Box(scene, "unit", UnitLayer, column, -2f - column * 0.5f, 0.9f, 0.9f);
        Box(scene, "unit", UnitLayer, 3f, -5f, 0.9f, 0.9f);
        var from = new Vector2(2.3f, -8f);
        const float r = 0.25f;
        // Leaves out the kill box, which the cast could otherwise report though the ball doesn't
        // bounce off it.
        var mask = LayerMatrix.Bit(WallLayer) | LayerMatrix.Bit(UnitLayer);
        var count = scene.Physics.CircleCast(from, r, Heading(degrees), mask, _hits);
        var circle = Circle(scene, from, Heading(degrees) * 20f, r);
        var log = Log(circle);

        // At speed 20 this is 24 units of path, enough to reach the first obstacle; later bounces
        // are logged but not compared.
        Steps(scene, 60);

        Assert.True(count > 0);
        var first = log.Contacts[0];
        Assert.Same(_hits[0].Collider, first.OtherCollider);
        Assert.Equal(_hits[0].Point.X, first.Point.X, 4);
        Assert.Equal(_hits[0].Point.Y, first.Point.Y, 4);
        Assert.Equal(_hits[0].Normal.X, first.Normal.X, 4);
        Assert.Equal(_hits[0].Normal.Y, first.Normal.Y, 4);
        // The contact is compared by its point and normal, so the centre is rebuilt by going one
        // radius out along the normal.
        var centre = first.Point + first.Normal * r;
        Assert.Equal(_hits[0].Centroid.X, centre.X, 4);
        Assert.Equal(_hits[0].Centroid.Y, centre.Y, 4);
    }
}
