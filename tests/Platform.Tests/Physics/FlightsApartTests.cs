/*
 * Compares flights spread over several cores with flights on one core, and checks that a failing
 * flight surfaces from the step call. Run builds a seeded arena, lets every box and circle log
 * write into one list of strings, steps 300 times and appends the final state of each circle.
 * Since the list keeps delivery order, comparing two runs compares the order of events as well as
 * their values.
 */
using System.Numerics;
using Platform.Physics;
using static Platform.Tests.Physics.World;

namespace Platform.Tests.Physics;

public class FlightsApartTests
{
    /// <summary>
    /// A busy arena (solid and trigger circles, unit boxes and trigger boxes, the units sliding and changing cells) flown
    /// on one core and on several: every place, velocity and delivered event the same, in the same order, to the bit.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Flights_on_several_cores_end_as_on_one(bool rowMove)
    {
        var serial = Run(apart: false, rowMove);
        var apart = Run(apart: true, rowMove);

        // Guards against two runs that agree only because nothing happened in them.
        Assert.Contains(serial, line => line.StartsWith("entry:"));
        Assert.Contains(serial, line => line.StartsWith("contact:"));
        Assert.Equal(serial.Length, apart.Length);
        Assert.Equal(serial, apart);
    }

    /// <summary>A flight flown on a crew thread that fails (a circle flung out past every float) fails the step that flew it.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failing_flight_fails_the_step_on_the_stepping_thread(bool apart)
    {
        var scene = Start();
        scene.Physics.FliesApart = apart;
        scene.Physics.MinFlightsApart = 1;
        Arena(scene);
        for (var i = 0; i < 100; i++) Circle(scene, new Vector2(0.5f + i % 5, -8.5f), Heading(i * 1.7) * 20f);
        // The start at y = 50 lies above the arena, so no wall stops it. A step of 0.02 s adds a
        // fiftieth of the float range, so the position would run out of range by about step 50 of
        // the 100.
        var flung = Circle(scene, new Vector2(0f, 50f), new Vector2(0f, float.MaxValue));

        // The exception must arrive as an ArgumentException or a type derived from it; one wrapped
        // in an AggregateException would not pass.
        var failure = Assert.ThrowsAny<ArgumentException>(() => Steps(scene, 100));

        Assert.Contains(flung.Object.Name, failure.Message);
    }

    private static string[] Run(bool apart, bool rowMove)
    {
        var scene = Start();
        scene.Physics.FliesApart = apart;
        scene.Physics.MinFlightsApart = 1;
        Arena(scene, killBox: true);
        var random = new Random(11);
        var record = new List<string>();
        var units = new List<Transform>();
        for (var row = 0; row < 8; row++)
            for (var column = 0; column < 6; column++)
            {
                // Picks 0 and 1 give a solid box, 2 a trigger and 3 an empty cell. The draws come
                // in a fixed order from one seeded generator, so adding or moving a draw changes
                // the whole layout and every launch after it.
                var pick = random.Next(4);
                if (pick == 3) continue;
                var box = Box(scene, $"unit{row}.{column}", UnitLayer, column, -row, 0.9f, 0.9f, trigger: pick == 2);
                Log(box).OnEntry = other => record.Add($"entry:{box.Object.Name}:{other.Object.Name}");
                units.Add(box.Transform);
            }
        var circles = new List<PhysicsBody>();
        for (var i = 0; i < 300; i++)
        {
            var body = Circle(scene, new Vector2(0.5f + i % 5, -8.5f), Heading(random.NextDouble() * 180.0) * 20f,
                gravityScale: 0.01f, name: $"circle{i}");
            if (i % 7 == 0) body.Object.GetComponent<CircleCollider>()!.IsTrigger = true;
            var log = Log(body);
            log.OnContact = c => record.Add($"contact:{c.Collider.Object.Name}:{c.Other.Name}:{Bits(c.Point)}:{Bits(c.Normal)}:{Bits(c.RelativeVelocity)}");
            log.OnEntry = other => record.Add($"entry:{body.Object.Name}:{other.Object.Name}");
            circles.Add(body);
        }

        for (var step = 1; step <= 300; step++)
        {
            // The units move before the step so that it sees them in their new place. 49 moves of
            // -0.02 and one of 0.98 cancel out, so they return to their start every 50 steps.
            if (rowMove)
                foreach (var unit in units) unit.Position += new Vector3(0f, step % 50 == 0 ? 0.98f : -0.02f, 0f);
            Steps(scene, 1);
        }

        foreach (var circle in circles) record.Add($"{Bits(At(circle))}:{Bits(circle.Velocity)}");
        return record.ToArray();
    }

    /// <summary>
    /// Writes the raw float bits as hex, so even a difference in the last bit, or between 0 and -0,
    /// changes the string.
    /// </summary>
    private static string Bits(Vector2 v) => $"{BitConverter.SingleToInt32Bits(v.X):x8}{BitConverter.SingleToInt32Bits(v.Y):x8}";
}
