/*
 * Checks circle flight and circle casts on random box layouts generated by CsCheck. One property
 * launches a circle and tests its speed and clearance after each step; the other compares a cast
 * over many boxes with casts over each box alone. Boxes travel as Vector4 values, with the centre
 * in X and Y and the width and height in Z and W. Both properties run 300 samples on one thread
 * and build a fresh scene for each.
 */
using System.Numerics;
using CsCheck;
using Platform.Physics;
using static Platform.Tests.Physics.World;

namespace Platform.Tests.Physics;

public class PropertyTests
{
    private sealed record Layout(Vector4[] Boxes, Vector2 From, float Degrees, float Speed, float Radius);

    // Boxes that would cover the launch point are left out, so every sample is a real launch.
    private static readonly Gen<Layout> Layouts =
        Gen.Select(
            Gen.Select(Gen.Float[-0.5f, 5.5f], Gen.Float[-10.5f, 0.5f], Gen.Float[0.05f, 2.5f], Gen.Float[0.05f, 2.5f],
                (x, y, w, h) => new Vector4(x, y, w, h)).Array[0, 16],
            Gen.Float[0f, 1f], Gen.Float[0f, 1f], Gen.Float[0f, 360f], Gen.Float[1f, 80f], Gen.Float[0.05f, 0.4f],
            (boxes, fx, fy, degrees, speed, r) =>
            {
                // Maps the two 0 to 1 fractions onto the range the centre can take without
                // touching a wall. With r = 0.25 and fx = 0.5, x is -0.5 + 0.25 + 0.5 * 5.5 = 2.5.
                var from = new Vector2(Left + r + fx * (Right - Left - 2f * r), Bottom + r + fy * (Top - Bottom - 2f * r));
                return new Layout(boxes.Where(b => Clearance(from, b) > r + 1e-4f).ToArray(), from, degrees, speed, r);
            });

    /// <summary>
    /// At the top speed of 80 a circle covers 1.6 units in a step, far more than the thinnest box
    /// at 0.05, and may bounce several times within it. Gravity is off, so the speed must hold; the
    /// small tolerances allow for float rounding.
    /// </summary>
    [Fact]
    public void Random_launches_in_random_layouts_keep_speed_stay_out_of_boxes_and_inside_the_walls()
    {
        Layouts.Sample(layout =>
        {
            var scene = Start();
            Arena(scene);
            foreach (var b in layout.Boxes) Box(scene, "unit", UnitLayer, b.X, b.Y, b.Z, b.W);
            var circle = Circle(scene, layout.From, Heading(layout.Degrees) * layout.Speed, layout.Radius);

            for (var step = 0; step < 150; step++)
            {
                Steps(scene, 1);
                var p = At(circle);
                Assert.Equal(layout.Speed, circle.Velocity.Length(), layout.Speed * 1e-5f);
                Assert.True(InsideWalls(p, layout.Radius - 1e-4f), $"step {step}: left the walls at {p}");
                foreach (var b in layout.Boxes)
                    Assert.True(Clearance(p, b) >= layout.Radius - 1e-4f, $"step {step}: inside box {b} at {p}");
            }
        }, iter: 300, threads: 1);
    }

    [Fact]
    public void A_cast_along_its_path_finds_what_each_box_alone_would_nearest_first()
    {
        // Boxes spread over the arena and far outside it, some triggers; casts every way and of every length.
        var boxes = Gen.Select(Gen.Float[-20f, 25f], Gen.Float[-30f, 15f], Gen.Float[0.05f, 3f], Gen.Float[0.05f, 3f], Gen.Bool,
            (x, y, w, h, trigger) => (Box: new Vector4(x, y, w, h), Trigger: trigger)).Array[1, 40];
        // The last number is the size of the hit buffer, which is often smaller than the number of
        // boxes hit, so the cast must keep the nearest ones.
        Gen.Select(boxes, Gen.Float[-2f, 7f], Gen.Float[-12f, 2f], Gen.Float[0f, 360f], Gen.Float[0.05f, 0.4f], Gen.Float[0f, 60f], Gen.Int[1, 6])
            .Sample((layout, x, y, degrees, r, distance, room) =>
            {
                var scene = Start();
                var colliders = layout.Select(b => Box(scene, "unit", UnitLayer, b.Box.X, b.Box.Y, b.Box.Z, b.Box.W, b.Trigger)).ToArray();
                var from = new Vector2(x, y);
                var heading = Heading(degrees);
                var mask = LayerMatrix.Bit(UnitLayer);
                var hits = new CastHit[room];
                // Runs while all the boxes are enabled, so it has to come before the loop that
                // switches them off. No physics step runs in this test, so casts must see new
                // boxes and changes to Enabled at once.
                var count = scene.Physics.CircleCast(from, r, heading, distance, mask, hits);

                // Each box on its own, the others switched off.
                var alone = new List<CastHit>();
                var one = new CastHit[1];
                foreach (var c in colliders) c.Enabled = false;
                foreach (var c in colliders)
                {
                    c.Enabled = true;
                    if (scene.Physics.CircleCast(from, r, heading, distance, mask, one) == 1) alone.Add(one[0]);
                    c.Enabled = false;
                }
                // Ties in distance go to the lower collider id, which makes the expected order
                // unique. The values are then compared exactly, because other boxes in the scene
                // must not alter a hit.
                var expected = alone.OrderBy(h => h.Distance).ThenBy(h => h.Collider.Id).Take(room).ToArray();
                Assert.Equal(expected.Length, count);
                for (var i = 0; i < count; i++)
                {
                    Assert.Same(expected[i].Collider, hits[i].Collider);
                    Assert.Equal(expected[i].Distance, hits[i].Distance);
                    Assert.Equal(expected[i].Centroid, hits[i].Centroid);
                }
            }, iter: 300, threads: 1);
    }

    private static bool InsideWalls(Vector2 p, float r) =>
        p.X >= Left + r && p.X <= Right - r && p.Y >= Bottom + r && p.Y <= Top - r;

    /// <summary>Distance from a point to a box given as centre and size.</summary>
    private static float Clearance(Vector2 p, Vector4 box)
    {
        var dx = MathF.Max(MathF.Abs(p.X - box.X) - box.Z / 2f, 0f);
        var dy = MathF.Max(MathF.Abs(p.Y - box.Y) - box.W / 2f, 0f);
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
