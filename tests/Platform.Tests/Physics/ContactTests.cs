/*
 * Flies single circles at boxes and walls and checks what the collision callbacks deliver. Each
 * test builds its own scene with the World helpers, attaches a ContactLog to the colliders or
 * bodies it watches, runs fixed steps of 0.02 s and then reads the logged contacts and entries
 * along with the final position. Step counts follow from distance over speed, so a change to a
 * position, size, radius or speed means working them out again. The default circle has radius 0.25
 * and no gravity, which keeps its speed constant between hits.
 */
using System.Numerics;
using Platform.Physics;
using static Platform.Tests.Physics.World;

namespace Platform.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// The unit's left face is at 3 - 0.5 = 2.5, so the circle bounces with its centre at x = 2.25
    /// after 0.225 s, inside the 0.4 s run. With no arena around it, it flies off to the left and
    /// cannot hit a second time.
    /// </summary>
    [Fact]
    public void Contact_reaches_both_sides_each_from_its_own_point_of_view()
    {
        var scene = Start();
        var unit = Box(scene, "unit", UnitLayer, 3f, 0f, 1f, 1f);
        var circle = Circle(scene, new Vector2(0f, 0.2f), new Vector2(10f, 0f));
        var circleLog = Log(circle);
        var unitLog = Log(unit);

        Steps(scene, 20);

        var seenByCircle = Assert.Single(circleLog.Contacts);
        var seenByUnit = Assert.Single(unitLog.Contacts);
        Assert.Same(circle.Object.GetComponent<CircleCollider>(), seenByCircle.Collider);
        Assert.Same(unit, seenByCircle.OtherCollider);
        Assert.Same(unit.Object, seenByCircle.Other);
        Assert.Same(circle.Object, seenByUnit.Other);
        Assert.Equal(new Vector2(2.5f, 0.2f), seenByCircle.Point);
        Assert.Equal(seenByCircle.Point, seenByUnit.Point);
        // Each side's normal points away from the other collider and towards itself. The relative
        // velocity is the receiver's own minus the other's, taken before the bounce, so the two
        // sides differ only in sign.
        Assert.Equal(new Vector2(-1f, 0f), seenByCircle.Normal);
        Assert.Equal(new Vector2(1f, 0f), seenByUnit.Normal);
        Assert.Equal(new Vector2(10f, 0f), seenByCircle.RelativeVelocity);
        Assert.Equal(new Vector2(-10f, 0f), seenByUnit.RelativeVelocity);
    }

    [Fact]
    public void Each_bounce_between_two_walls_is_one_contact()
    {
        var scene = Start();
        Arena(scene);
        var circle = Circle(scene, new Vector2(2.5f, -5f), new Vector2(20f, 0f));
        var log = Log(circle);

        // Wall to wall is 5.5 units, 0.275 s; the first bounce comes at 0.1375 s.
        Steps(scene, 100);

        // 100 steps are 2 s, and (2 - 0.1375) / 0.275 = 6.77, so six more bounces follow the
        // first.
        Assert.Equal(7, log.Contacts.Count);
        Assert.Equal(new[] { "right", "left", "right", "left", "right", "left", "right" }, log.Contacts.Select(c => c.Other.Name));
    }

    [Fact]
    public void A_listener_added_after_unheard_bounces_hears_the_next_ones()
    {
        var scene = Start();
        Arena(scene);
        var circle = Circle(scene, new Vector2(2.5f, -5f), new Vector2(20f, 0f));

        // Four bounces in the first second with nobody listening on either side.
        Steps(scene, 50);
        // The fifth bounce, at 1.2375 s, is off the right wall, so the late log starts with
        // "right" and holds the last three of the seven bounces.
        var log = Log(circle);
        Steps(scene, 50);

        Assert.Equal(new[] { "right", "left", "right" }, log.Contacts.Select(c => c.Other.Name));
    }

    [Fact]
    public void Layer_matrix_decides_what_a_ball_meets()
    {
        var scene = Start();
        var unit = Box(scene, "unit", UnitLayer, 3f, 0f, 1f, 1f);
        var zone = Box(scene, "zone", KillBoxLayer, 1.5f, 0f, 0.5f, 3f, trigger: true);
        var circle = Circle(scene, new Vector2(0f, 0f), new Vector2(10f, 0f));
        var log = Log(circle);
        // The two calls name the circle's layer first and then second, since a pair counts the
        // same in either order, as the reads below also show.
        scene.Physics.Layers.SetTouches(CircleLayer, UnitLayer, false);
        scene.Physics.Layers.SetTouches(KillBoxLayer, CircleLayer, false);

        Steps(scene, 50);

        Assert.Empty(log.Contacts);
        Assert.Empty(log.Entries);
        // The unit's right face is at 3.5, so a centre beyond 3.75 has cleared it; unhindered, the
        // circle reaches x = 10 in this second.
        Assert.True(At(circle).X > 4f);
        Assert.False(scene.Physics.Layers.Touches(UnitLayer, CircleLayer));
        Assert.True(scene.Physics.Layers.Touches(UnitLayer, KillBoxLayer));

        // With the pair switched back on, the circle comes from the right and bounces at x = 3.75,
        // so it never gets as far as the zone at 1.5.
        scene.Physics.Layers.SetTouches(UnitLayer, CircleLayer, true);
        circle.Velocity = new Vector2(-10f, 0f);
        circle.Transform.Position = new Vector3(5f, 0f, 0f);
        Steps(scene, 20);
        Assert.Same(unit, Assert.Single(log.Contacts).OtherCollider);
        Assert.Equal(10f, circle.Velocity.X);
        Assert.Empty(log.Entries);
        Assert.NotNull(zone);
    }

    /// <summary>
    /// The gun fills y from -8.25 to -7.75 across the whole arena width, so the circle can only get
    /// past it as a trigger or when disabled. Each phase sets position and velocity afresh; 10
    /// steps at speed 20 cover 4 units, which ends short of the bottom and top walls.
    /// </summary>
    [Fact]
    public void Solid_trigger_and_enabled_switch_at_run_time()
    {
        var scene = Start();
        Arena(scene);
        var gun = Box(scene, "gun", UnitLayer, 2.5f, -8f, 6f, 0.5f);
        var circle = Circle(scene, new Vector2(2.5f, -2f), new Vector2(0f, -20f));
        var log = Log(circle);

        Steps(scene, 30);
        Assert.Same(gun, log.Contacts[0].OtherCollider);
        Assert.True(At(circle).Y > -7.75f);

        gun.IsTrigger = true;
        circle.Velocity = new Vector2(0f, -20f);
        circle.Transform.Position = new Vector3(2.5f, -6f, 0f);
        Steps(scene, 10);
        Assert.Same(gun, Assert.Single(log.Entries));
        Assert.True(At(circle).Y < -8.25f);

        gun.Enabled = false;
        circle.Velocity = new Vector2(0f, 20f);
        circle.Transform.Position = new Vector3(2.5f, -10f, 0f);
        log.Contacts.Clear();
        Steps(scene, 10);
        // The single entry is the one from the trigger phase, because the log's entries are not
        // cleared; a disabled trigger must add none.
        Assert.Single(log.Entries);
        Assert.Empty(log.Contacts);
        Assert.True(At(circle).Y > -7.75f);
    }

    [Fact]
    public void Changes_made_in_callbacks_are_safe_and_count_from_the_next_step()
    {
        // The killing hit switches the unit's collider off, one circle destroys its own collider, another its object.
        var scene = Start();
        Arena(scene);
        var unit = Box(scene, "unit", UnitLayer, 2.5f, -3f, 6f, 0.5f);
        // Both circles reach the unit's lower face after 2.5 / 20 = 0.125 s, in the same step, so
        // both hits must be delivered even though the first callback disables the unit. The later
        // circle needs 0.225 s and finds it off.
        var first = Circle(scene, new Vector2(1f, -6f), new Vector2(0f, 20f), name: "first");
        var second = Circle(scene, new Vector2(3f, -6f), new Vector2(0f, 20f), name: "second");
        var later = Circle(scene, new Vector2(4f, -8f), new Vector2(0f, 20f), name: "later");
        var unitLog = Log(unit);
        unitLog.OnContact = _ => unit.Enabled = false;
        Log(first).OnContact = c => scene.Destroy(c.Collider);
        Log(second).OnContact = c =>
        {
            // Adding a component to an object just destroyed, from inside its own callback, must
            // not upset the step.
            scene.Destroy(c.Collider.Object);
            c.Collider.Object.AddComponent<ContactLog>();
        };

        Steps(scene, 25);

        // Sorted, so the check does not depend on which of the two hits is delivered first.
        Assert.Equal(new[] { "first", "second" }, unitLog.Contacts.Select(c => c.Other.Name).Order());
        Assert.Null(first.Object.GetComponent<CircleCollider>());
        Assert.True(At(first).Y < Bottom, "bounced, then without its circle it flies on through the bottom wall");
        Assert.True(second.Object.IsDestroyed);
        Assert.True(At(later).Y > -2.75f, $"later circle should pass the switched-off unit: {At(later)}");
        Assert.Equal(2, unitLog.Contacts.Count);
    }
}
