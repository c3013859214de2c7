using System.Numerics;

namespace Bench;

/// <summary>
/// The default arena as both engines see it: the 6 × 11 box of walls with the kill box over the bottom two rows,
/// 60 unit boxes (half a cell wide, one per cell of rows 0–9, so projectiles fit between them), and projectiles of
/// radius 0.2 launched at 20 units/s from the lanes between the units.
/// </summary>
internal static class BenchArena
{
    public const float Radius = 0.2f;
    public const float Speed = 20f;
    public const float GravityScale = 0.01f;
    public const float Step = 0.02f;

    public readonly record struct Block(Vector2 Centre, Vector2 Size, bool Trigger, bool Unit = false);

    public static readonly Block[] Blocks = Build();

    /// <summary>Launch places and velocities, the same for both engines.</summary>
    public static (Vector2 At, Vector2 Velocity)[] Launches(int count)
    {
        var random = new Random(12345);
        var launches = new (Vector2, Vector2)[count];
        for (var i = 0; i < count; i++)
        {
            // Lane crossings between unit boxes, and the free bottom row.
            var at = random.Next(3) == 0
                ? new Vector2(random.Next(6), -10f)
                : new Vector2(random.Next(5) + 0.5f, -random.Next(10) - 0.5f);
            var angle = random.NextDouble() * Math.PI * 2.0;
            launches[i] = (at, new Vector2((float)Math.Cos(angle), (float)Math.Sin(angle)) * Speed);
        }
        return launches;
    }

    private static Block[] Build()
    {
        var blocks = new List<Block>
        {
            new(new Vector2(-1f, -5f), new Vector2(1f, 13f), false),
            new(new Vector2(6f, -5f), new Vector2(1f, 13f), false),
            new(new Vector2(2.5f, 1f), new Vector2(6f, 1f), false),
            new(new Vector2(2.5f, -11f), new Vector2(6f, 1f), false),
            new(new Vector2(2.5f, -9.5f), new Vector2(6f, 2f), true),
        };
        for (var row = 0; row < 10; row++)
            for (var column = 0; column < 6; column++)
                blocks.Add(new Block(new Vector2(column, -row), new Vector2(0.5f, 0.5f), false, Unit: true));
        return blocks.ToArray();
    }
}
