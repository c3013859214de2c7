using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Platform.Physics;
using static Platform.Tests.Physics.World;

namespace Platform.Tests.Physics;

public class DeterminismTests
{
    [Fact]
    public void Same_scene_and_launches_give_the_same_world_bit_for_bit()
    {
        var first = Run();
        var second = Run();

        Assert.Equal(first.Length, second.Length);
        Assert.Equal(first, second);
    }

    /// <summary>
    /// The same run pinned to the bits: a faster step that stays deterministic but moves a circle or a contact by one
    /// bit is caught here. When a change means to alter the results, say why in the commit and pin the new digest.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fixed_run_ends_in_the_pinned_digest(bool apart)
    {
        var record = Run(apart: apart);
        var digest = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join("\n", record))));
        Assert.Equal(PinnedDigest, digest);
    }

    private const string PinnedDigest = "fcfdce4a10696df3199fd388e0320ccd6fb32db40f01a18cd72392893b659356";

    /// <summary>
    /// The same with the units sliding down as in a row move and jumping back a cell every 50 steps: boxes that move
    /// within their cells and change cells, and circles pushed out of boxes moved over them.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fixed_run_with_the_units_moving_ends_in_the_pinned_digest(bool apart)
    {
        var record = Run(rowMove: true, apart: apart);
        var digest = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join("\n", record))));
        Assert.Equal(RowMoveDigest, digest);
    }

    private const string RowMoveDigest = "b0367af0e4caa7817266a3f5a4cd41d2a20e9d473b3e195436fa53efddfa5bba";

    /// <summary>
    /// A filled arena with gravity: every circle's place and velocity bits, and every contact, after 10 s; flown on one
    /// core, or on several however few the circles.
    /// </summary>
    private static string[] Run(bool rowMove = false, bool apart = false)
    {
        var scene = Start();
        scene.Physics.FliesApart = apart;
        scene.Physics.MinFlightsApart = 1;
        Arena(scene, killBox: true);
        var random = new Random(7);
        var units = new List<Transform>();
        for (var row = 0; row < 8; row++)
            for (var column = 0; column < 6; column++)
                if (random.Next(3) == 0) units.Add(Box(scene, "unit", UnitLayer, column, -row, 0.9f, 0.9f).Transform);
        var record = new List<string>();
        var circles = new List<PhysicsBody>();
        for (var i = 0; i < 40; i++)
        {
            var circle = Circle(scene, new Vector2(0.5f + i % 5, -8.5f), Heading(random.NextDouble() * 180.0) * 20f, gravityScale: 0.01f);
            Log(circle).OnContact = c => record.Add($"{c.Collider.Object.Name}:{c.Other.Name}:{Bits(c.Point)}:{Bits(c.Normal)}");
            circles.Add(circle);
        }

        if (!rowMove) Steps(scene, 500);
        for (var step = 1; rowMove && step <= 500; step++)
        {
            var dy = step % 50 == 0 ? 0.98f : -0.02f;
            foreach (var unit in units) unit.Position += new Vector3(0f, dy, 0f);
            Steps(scene, 1);
        }

        foreach (var circle in circles) record.Add($"{Bits(At(circle))}:{Bits(circle.Velocity)}");
        return record.ToArray();
    }

    private static string Bits(Vector2 v) => $"{BitConverter.SingleToInt32Bits(v.X):x8}{BitConverter.SingleToInt32Bits(v.Y):x8}";
}
