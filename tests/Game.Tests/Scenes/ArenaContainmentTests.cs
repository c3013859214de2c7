using Dravolt.Scenes;
using Pellarn;
using Platform;
using Platform.Audio;
using Platform.Physics;

namespace Game.Tests.Scenes;

public sealed class ArenaContainmentTests : IDisposable
{
    /// <summary>Simulated seconds a turn may take: a long volley lasts well under this, a hung one for ever.</summary>
    private const double TurnBound = 90.0;
    private const int Turns = 80;

    public void Dispose()
    {
        Engine.Shutdown();
        AudioListener.Volume = 1f;
    }

    /// <summary>
    /// No hurry-up ever: every turn has to end by itself, with the gun slid to the window's edges now and then,
    /// and a projectile of the player or of a unit is outside the walls only when it had no room inside (a gun on a
    /// unit boxed in at the top), and then for one frame: it is stopped, with its log line.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void Every_turn_ends_by_itself_and_no_projectile_flies_on_outside_the_arena(int seed, bool shuffled)
    {
        TestEngine.Start(RoundScene.Build, seed: seed);
        if (shuffled) Engine.Scene.ShuffleComponentOrder(seed);
        var player = new AutoPlayer(seed, hurry: false);
        for (var i = 0; i < 10 && Engine.Scene.FindComponent<BounceBox>() == null; i++) Engine.Frame(1f / 60f);
        var arena = Engine.Scene.FindComponent<BounceBox>()!;
        var walls = new List<BoxCollider>();
        arena.Object.GetComponentsInChildren(walls);
        float minX = walls.Min(w => w.WorldCenter.X - w.Size.X / 2f), maxX = walls.Max(w => w.WorldCenter.X + w.Size.X / 2f);
        float minY = walls.Min(w => w.WorldCenter.Y - w.Size.Y / 2f), maxY = walls.Max(w => w.WorldCenter.Y + w.Size.Y / 2f);
        var columns = (Left: arena.Transform.Position.X, Right: arena.Transform.Position.X + 5f);
        var shots = new List<Projectile>();
        var outside = new Dictionary<Projectile, int>();
        var frame = 0;
        var escapes = 0;
        var main = Engine.Scene.FindComponent<PellarnMain>()!;
        var edges = 0;
        var turns = 0L;
        var games = 0L;
        var turnTime = 0.0;
        while (Engine.Stats.Get(RoundStats.Turns) < Turns)
        {
            player.Sample(Engine.Input);
            Engine.Frame(1f / 60f);
            turnTime += 1.0 / 60.0 * Engine.TimeScale;
            if (Engine.Stats.Get(RoundStats.Turns) != turns || Engine.Stats.Get(RoundStats.Retries) != games)
            {
                turns = Engine.Stats.Get(RoundStats.Turns);
                games = Engine.Stats.Get(RoundStats.Retries);
                turnTime = 0.0;
            }
            // A game over waits for the retry, which is no turn of its own.
            if (main.State == PellarnMain.STATE.GAME_OVER) turnTime = 0.0;
            Assert.True(turnTime < TurnBound, $"turn {turns + 1} of seed {seed} has not ended after {TurnBound} simulated seconds");
            var gunX = main.PlayerGun?.Transform.Position.X ?? columns.Left + 2.5f;
            Assert.InRange(gunX, columns.Left - 1e-3f, columns.Right + 1e-3f);
            if (gunX < columns.Left + 0.05f || gunX > columns.Right - 0.05f) edges++;
            shots.Clear();
            Engine.Scene.Collect(shots);
            foreach (var shot in shots)
            {
                if (shot.State != Projectile.STATE.FIRED) { outside.Remove(shot); continue; }
                var p = shot.Transform.Position;
                if (arena.Holds(new System.Numerics.Vector2(p.X, p.Y))) continue;
                // Only a projectile with no room at all in the arena gets here, and the next physics step stops it.
                Assert.True(p.X > minX && p.X < maxX && p.Y > minY && p.Y < maxY + 1f, $"projectile at {p} far beyond the walls in turn {turns + 1}");
                if (outside.TryAdd(shot, frame)) escapes++;
                Assert.True(frame - outside[shot] <= 2, $"a projectile outside the arena flew on in turn {turns + 1}");
            }
            frame++;
        }
        Assert.True(edges > 0, "the gun never reached an edge column");
        Assert.Equal(escapes, Engine.Log.Lines.Count(l => l.Contains("outside the arena")));
    }
}
