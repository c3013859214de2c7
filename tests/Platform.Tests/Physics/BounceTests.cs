/*
 * Tests how moving circles meet boxes: reflection on faces and corners, speed kept over long runs,
 * no tunnelling, gravity, kinematic moves and ways out of an overlap. Tests build a world with the
 * helpers of World, launch a circle and advance it by fixed steps of 0.02 s. They then read its
 * position and velocity, and where contacts matter the log attached to the circle. That log has to
 * be attached before the steps whose contacts it should see.
 */
using System.Numerics;
using Platform.Physics;
using static Platform.Tests.Physics.World;

namespace Platform.Tests.Physics;

public class BounceTests
{
    [Theory]
    [InlineData(0.0)]
    [InlineData(10.0)]
    [InlineData(45.0)]
    [InlineData(90.0)]
    [InlineData(123.456)]
    [InlineData(179.9)]
    [InlineData(-63.4349488)]
    [InlineData(271.0)]
    public void Ball_at_20_keeps_its_speed_and_stays_in_the_closed_box_for_60_seconds(double degrees)
    {
        var scene = Start();
        Arena(scene);
        var circle = Circle(scene, new Vector2(2.5f, -8f), Heading(degrees) * 20f);
        // Has to match the radius Circle uses when none is given, since the bounds below are the
        // walls moved inwards by it.
        const float r = 0.25f;
        var bounces = 0;
        Log(circle).OnContact = _ => bounces++;

        // 3000 steps of 0.02 s are the 60 seconds. Speed and bounds are checked after every step,
        // so a brief escape or a slow drift can't hide in the final state.
        for (var step = 0; step < 3000; step++)
        {
            Steps(scene, 1);
            var p = At(circle);
            Assert.Equal(20f, circle.Velocity.Length(), 4);
            Assert.InRange(p.X, Left + r - 1e-5f, Right - r + 1e-5f);
            Assert.InRange(p.Y, Bottom + r - 1e-5f, Top - r + 1e-5f);
        }
        // Guards against passing for the wrong reason, such as a ball that hangs still in a corner
        // while its velocity looks right.
        Assert.True(bounces > 100, $"only {bounces} bounces");
    }

    [Fact]
    public void Face_hit_flips_one_component_at_the_moment_of_contact()
    {
        var scene = Start();
        Arena(scene);
        var circle = Circle(scene, new Vector2(4f, -5f), new Vector2(20f, 5f));

        // Contact at x = 5.25 after 0.0625 s; four steps are 0.08 s.
        Steps(scene, 4);

        Assert.Equal(new Vector2(-20f, 5f), circle.Velocity);
        // The contact falls inside the fourth step, and the remaining 0.0175 s must be flown
        // backwards: 5.25 − 0.35 = 4.9. Stopping at the wall until the next step would give 5.25.
        Assert.Equal(5.25f - 20f * (0.08f - 0.0625f), At(circle).X, 5);
        Assert.Equal(-5f + 5f * 0.08f, At(circle).Y, 5);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.2f)]
    [InlineData(0.249f)]
    public void Box_corner_reflects_as_a_rounded_corner(float offset)
    {
        // A circle flying left, its centre `offset` above the top face: it meets the corner point (0.5, 0.5).
        var scene = Start();
        var box = Box(scene, "unit", UnitLayer, 0f, 0f, 1f, 1f);
        const float r = 0.25f;
        var circle = Circle(scene, new Vector2(2f, 0.5f + offset), new Vector2(-10f, 0f), r);
        var log = Log(circle);

        Steps(scene, 10);

        // Points from the corner to the circle's centre at contact. For an offset of 0.2 it is
        // (0.15, 0.2) / 0.25 = (0.6, 0.8), and the velocity (-10, 0) becomes (-2.8, 9.6), again of
        // length 10.
        var normal = new Vector2(MathF.Sqrt(r * r - offset * offset), offset) / r;
        var expected = Vector2.Reflect(new Vector2(-10f, 0f), normal);
        Assert.Single(log.Contacts);
        Assert.Same(box, log.Contacts[0].OtherCollider);
        Assert.Equal(normal.X, log.Contacts[0].Normal.X, 5);
        Assert.Equal(normal.Y, log.Contacts[0].Normal.Y, 5);
        Assert.Equal(new Vector2(0.5f, 0.5f), log.Contacts[0].Point);
        Assert.Equal(expected.X, circle.Velocity.X, 4);
        Assert.Equal(expected.Y, circle.Velocity.Y, 4);
        Assert.Equal(10f, circle.Velocity.Length(), 5);
    }

    [Fact]
    public void Ball_straight_into_a_corner_comes_straight_back()
    {
        var scene = Start();
        Box(scene, "unit", UnitLayer, 0f, 0f, 1f, 1f);
        // The path runs along the diagonal through the corner (0.5, 0.5), so the normal is exactly
        // opposite to the flight and both components turn round.
        var circle = Circle(scene, new Vector2(2f, 2f), new Vector2(-10f, -10f));

        Steps(scene, 30);

        Assert.Equal(10f, circle.Velocity.X, 4);
        Assert.Equal(10f, circle.Velocity.Y, 4);
    }

    [Theory]
    [InlineData(40f)]
    [InlineData(400f)]
    [InlineData(4000f)]
    public void Fast_ball_never_tunnels_through_a_thin_box(float speed)
    {
        var scene = Start();
        Arena(scene);
        // Six wide, it reaches from wall to wall, so there is no way round it. At 4000 a ball
        // covers 80 units a step against a thickness of 0.05, and testing end positions alone
        // would miss it.
        Box(scene, "thin", UnitLayer, 2.5f, -5f, 6f, 0.05f);
        var circle = Circle(scene, new Vector2(1.3f, -8f), Heading(77.0) * speed, radius: 0.1f);

        for (var i = 0; i < 200; i++)
        {
            Steps(scene, 1);
            Assert.True(At(circle).Y <= -5.025f - 0.1f + 1e-5f, $"step {i}: {At(circle)}");
            // The tolerance grows with the speed because float rounding is relative; a fixed one
            // would be too strict at 4000 or too loose at 40.
            Assert.Equal(speed, circle.Velocity.Length(), speed * 1e-6f);
        }
    }

    [Fact]
    public void Ball_crossing_a_corridor_barely_wider_than_itself_bounces_a_bounded_number_of_times_and_stays_out()
    {
        var scene = Start();
        // Faces at -0.25 and 0.2501: the centre of a circle of radius 0.25 has a tenth of a thousandth to move in.
        Box(scene, "below", UnitLayer, 0f, -0.75f, 10f, 1f);
        Box(scene, "above", UnitLayer, 0f, 0.7501f, 10f, 1f);
        // At 1000 units a second it would cross the free 0.0001 some 200,000 times in a single
        // step. The solver has to stop at a limit and still leave the ball between the faces with
        // its speed.
        var circle = Circle(scene, new Vector2(0f, 0.00005f), new Vector2(1f, 1000f));
        var contacts = 0;
        Log(circle).OnContact = _ => contacts++;

        for (var i = 0; i < 10; i++)
        {
            Steps(scene, 1);
            var y = At(circle).Y;
            Assert.InRange(y, -1e-5f, 0.0001f + 1e-5f);
            Assert.Equal(MathF.Sqrt(1f + 1000f * 1000f), circle.Velocity.Length(), 2);
        }
        // Each step meets each wall at most once as a contact, however many bounces it makes.
        Assert.InRange(contacts, 10, 20);
    }

    [Fact]
    public void Gravity_scale_bends_the_path_by_its_share_of_world_gravity()
    {
        var scene = Start();
        // The three start on the same spot, so the expected paths also rely on circles not pushing
        // one another.
        var straight = Circle(scene, new Vector2(0f, 0f), new Vector2(10f, 0f), gravityScale: 0f);
        var bent = Circle(scene, new Vector2(0f, 0f), new Vector2(10f, 0f), gravityScale: 0.01f);
        var falling = Circle(scene, new Vector2(0f, 0f), new Vector2(10f, 0f), gravityScale: 1f);

        Steps(scene, 50);

        // One second: a drop of about g/2 times the scale.
        Assert.Equal(0f, At(straight).Y);
        // The factor is 0.51, not 0.5, because speed is updated before position in each step:
        // 0.02² · (1 + 2 + … + 50) = 0.0004 · 1275 = 0.51.
        Assert.Equal(-0.0981f * 0.51f, At(bent).Y, 4);
        Assert.Equal(-9.81f * 0.51f, At(falling).Y, 2);
        Assert.Equal(10f, At(bent).X, 4);
    }

    [Fact]
    public void Move_position_places_a_body_at_the_next_step_and_carries_its_boxes()
    {
        var scene = Start();
        var gun = scene.CreateObject("gun");
        var body = gun.AddComponent<PhysicsBody>();
        body.Type = BodyType.Kinematic;
        // The collider sits on a child without a body of its own, so it has to follow the move of
        // the parent's body.
        var model = scene.CreateObject("model", gun.Transform);
        model.AddComponent<BoxCollider>().Size = new Vector2(1f, 0.5f);
        var circle = Circle(scene, new Vector2(3f, 5f), new Vector2(0f, -10f));
        var log = Log(circle);

        body.MovePosition(new Vector2(3f, 1f));
        // The move is only noted at the call. The transform stays put until the step carries it
        // out.
        Assert.Equal(Vector3.Zero, gun.Transform.Position);
        Steps(scene, 1);
        Assert.Equal(new Vector3(3f, 1f, 0f), gun.Transform.Position);

        Steps(scene, 50);
        // The box's top is now at 1.25, so the ball turns at a height of 1.5 after 0.35 s. Had the
        // collider stayed behind at x = 0, the ball would fall past it.
        Assert.Equal(10f, circle.Velocity.Y);
        Assert.Single(log.Contacts);
    }

    [Fact]
    public void Box_turned_solid_over_a_ball_pushes_it_out_and_reports_the_contact()
    {
        var scene = Start();
        var box = Box(scene, "gun", UnitLayer, 0f, 0f, 2f, 1f, trigger: true);
        var circle = Circle(scene, new Vector2(0.3f, 0.6f), new Vector2(0f, -1f));
        var log = Log(circle);
        // While the box is a trigger the ball sinks on unhindered, from 0.6 to 0.58, and so
        // overlaps it when it turns solid.
        Steps(scene, 1);

        box.IsTrigger = false;
        Steps(scene, 1);

        // The way out is upwards: the top face at 0.5 plus the radius of 0.25. The downward
        // velocity is also turned round, or the ball would sink straight back in.
        Assert.True(At(circle).Y >= 0.75f - 1e-5f, $"{At(circle)}");
        Assert.Equal(1f, circle.Velocity.Y);
        Assert.Single(log.Contacts);
    }

    [Theory]
    [InlineData(0f, 0.3f)]    // the box stands against the left wall: the nearest way out is into the wall
    [InlineData(5f, -0.3f)]   // and against the right wall
    public void A_ball_put_inside_a_box_against_a_wall_leaves_by_a_free_side_and_flies_on(float column, float across)
    {
        var scene = Start();
        Arena(scene);
        var box = Box(scene, "unit", UnitLayer, column, -8f, 1f, 1f, trigger: true);
        var circle = Circle(scene, new Vector2(column, -8f), Vector2.Normalize(new Vector2(across, 1f)) * 20f, radius: 0.14f);
        // The ball is placed at the very centre while the box is still a trigger, so the first
        // solid step finds it 0.5 from each face.
        box.IsTrigger = false;
        Steps(scene, 20);

        var at = At(circle);
        // The box's top is at -7.5, so a ball touching it rests at -7.36. Anything above -7 has
        // left it for good, and 20 steps at speed 20 leave ample way for that.
        Assert.True(at.Y > -7f, $"still caught at {at}");
        Assert.InRange(at.X, Left + 0.14f - 1e-4f, Right - 0.14f + 1e-4f);
        Assert.Equal(20f, circle.Velocity.Length(), 3);
    }

    [Theory]
    [InlineData(0.35f)]   // inside the unit only, its way up closed by the wall
    [InlineData(0.45f)]   // inside the unit and reaching into the wall
    public void A_ball_caught_between_a_unit_and_the_wall_above_it_leaves_into_the_arena_not_through_the_wall(float y)
    {
        var scene = Start();
        Arena(scene);
        var unit = Box(scene, "unit", UnitLayer, 2f, 0f, 1f, 1f, trigger: true);
        // Closes the way down. With the wall above, the sides of the unit are the near exits left.
        Box(scene, "below", UnitLayer, 2f, -1f, 1f, 1f);
        var circle = Circle(scene, new Vector2(2.1f, y), new Vector2(0f, 20f), radius: 0.14f);
        unit.IsTrigger = false;
        Steps(scene, 20);

        var at = At(circle);
        Assert.True(at.Y < Top, $"left the arena at {at}");
        // Clear of the column means its half width of 0.5 plus the radius of 0.14 to either side,
        // or below the lower box, whose bottom is at -1.5.
        Assert.True(Math.Abs(at.X - 2f) >= 0.64f - 1e-4f || at.Y < -1.5f, $"still in a box at {at}");
    }

    [Fact]
    public void Box_moved_into_the_cells_a_ball_keeps_asking_about_is_met_there()
    {
        var scene = Start();
        Arena(scene);
        // Enough boxes that the grid files them in cells rather than offering them all.
        for (var i = 0; i < 5; i++) Box(scene, $"filler {i}", WallLayer, i + 0.5f, -0.25f, 0.5f, 0.5f);
        var blocker = Box(scene, "blocker", WallLayer, 4.5f, -9f, 0.5f, 0.5f);
        var circle = Circle(scene, new Vector2(1f, -5f), new Vector2(1f, 0f));
        // Lets the ball look up its surroundings before the blocker is there, so an answer kept
        // from these steps would be out of date after the move.
        Steps(scene, 2);

        blocker.Transform.Position = new Vector3(1.6f, -5f, 0f);
        Steps(scene, 10);

        Assert.Equal(-1f, circle.Velocity.X);
        // The blocker's near face is at 1.35, so the centre can get to 1.1 and no further. The
        // ball reaches that after three more steps and is on its way back by the end.
        Assert.True(At(circle).X < 1.1f, $"{At(circle)}");
    }
}
