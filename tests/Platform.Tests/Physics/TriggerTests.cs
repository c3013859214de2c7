/*
 * Checks when trigger colliders report entries, for a circle flying into the kill box and for a
 * box moved by its transform. ContactLog components record the entries on each side, and one test
 * uses the log's callback to stop the ball. An entry counts when an overlap begins, so the tests
 * move things in, through and out again and count the entries.
 */
using System.Numerics;
using Platform.Physics;
using static Platform.Tests.Physics.World;

namespace Platform.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void Ball_entering_a_trigger_is_reported_once_per_entry_to_both_sides()
    {
        var scene = Start();
        Arena(scene, killBox: true);
        var killBox = scene.Find("ProjectileKillBox")!.GetComponent<BoxCollider>()!;
        var circle = Circle(scene, new Vector2(2.5f, -5f), new Vector2(0f, -20f));
        var boxLog = Log(killBox);
        var circleLog = Log(circle);

        // In at 0.16 s, off the bottom wall, out, off the top wall, in again at 1.21 s.
        Steps(scene, 70);

        // The 70 steps end at 1.4 s, with the ball still inside on its second visit, so the long
        // stays in the box must not add entries.
        Assert.Equal(2, boxLog.Entries.Count);
        Assert.All(boxLog.Entries, e => Assert.Same(circle.Object, e.Object));
        Assert.Equal(2, circleLog.Entries.Count);
        Assert.All(circleLog.Entries, e => Assert.Same(killBox, e));
        // A trigger does not bounce the ball, so it must never appear among the contacts.
        Assert.DoesNotContain(circleLog.Contacts, c => c.OtherCollider == killBox);
    }

    [Fact]
    public void Kill_box_stops_a_ball_from_its_callback()
    {
        var scene = Start();
        Arena(scene, killBox: true);
        var killBox = scene.Find("ProjectileKillBox")!.GetComponent<BoxCollider>()!;
        var circle = Circle(scene, new Vector2(1f, -3f), Heading(-80.0) * 20f);
        Log(killBox).OnEntry = other =>
        {
            var body = other.Body!;
            // Changes the body from inside the trigger callback, in the middle of a step's work.
            // The second batch of 40 steps then shows that it no longer moves.
            body.Simulated = false;
            body.Velocity = Vector2.Zero;
        };

        Steps(scene, 40);
        var stoppedAt = At(circle);
        Steps(scene, 40);

        Assert.Equal(stoppedAt, At(circle));
        // The ball first touches the box with its centre at -8.5 + 0.25 = -8.25. The upper bound
        // adds 0.4, the most it can travel in one step.
        Assert.InRange(stoppedAt.Y, -10.5f, -8.5f + 0.25f + 20f * 0.02f);
        Assert.Single(Log(killBox).Entries);
    }

    [Fact]
    public void Box_sliding_into_a_box_trigger_is_reported_on_each_entry()
    {
        // A unit whose model box sits on a grandchild, slid down by its transform into the gun's trigger.
        var scene = Start();
        var gun = Box(scene, "gun", UnitLayer + 1, 2f, -8f, 0.8f, 0.8f, trigger: true);
        var unit = scene.CreateObject("unit");
        var model = scene.CreateObject("model", unit.Transform);
        var container = scene.CreateObject("collision", model.Transform);
        container.Layer = UnitLayer;
        // Size and layer are set on the grandchild, while only the root is moved, so the
        // collider's place must follow from its parents' transforms.
        container.AddComponent<BoxCollider>().Size = new Vector2(0.9f, 0.9f);
        unit.Transform.Position = new Vector3(2f, -5f, 0f);
        var gunLog = Log(gun);
        var unitLog = Log(container.GetComponent<BoxCollider>()!);

        // The boxes overlap while the unit's y is between -7.15 and -8.85. Going from -5 to -10 by
        // 0.1 a step, it enters once, stays for many steps and leaves below.
        for (var i = 0; i < 50; i++)
        {
            unit.Transform.Position -= new Vector3(0f, 0.1f, 0f);
            Steps(scene, 1);
        }
        Assert.Single(gunLog.Entries);
        Assert.Same(container, gunLog.Entries[0].Object);
        Assert.Single(unitLog.Entries);

        // The step at -5 leaves the unit clear of the gun, so the jump straight to -8 starts a new
        // overlap and counts as a second entry.
        unit.Transform.Position = new Vector3(2f, -5f, 0f);
        Steps(scene, 1);
        unit.Transform.Position = new Vector3(2f, -8f, 0f);
        Steps(scene, 1);
        Assert.Equal(2, gunLog.Entries.Count);
    }

    [Fact]
    public void Boxes_merely_touching_edges_do_not_enter()
    {
        var scene = Start();
        Arena(scene, killBox: true);
        var killBox = scene.Find("ProjectileKillBox")!.GetComponent<BoxCollider>()!;

        Steps(scene, 5);

        Assert.Empty(Log(killBox).Entries);
    }
}
