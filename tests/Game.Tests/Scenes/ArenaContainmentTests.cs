using Dravolt.Scenes;
using Pellarn;
using Platform;
using Platform.Audio;
using Platform.Physics;

namespace Game.Tests.Scenes;

public sealed class ArenaContainmentTests : IDisposable
{
    public void Dispose()
    {
        Engine.Shutdown();
        AudioListener.Volume = 1f;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void No_shot_of_the_player_or_of_a_unit_ever_leaves_the_arena(int seed)
    {
        TestEngine.Start(RoundScene.Build, seed: seed);
        var player = new AutoPlayer(seed);
        for (var i = 0; i < 10 && Engine.Scene.FindComponent<BounceBox>() == null; i++) Engine.Frame(1f / 60f);
        var arena = Engine.Scene.FindComponent<BounceBox>()!;
        var walls = new List<BoxCollider>();
        arena.Object.GetComponentsInChildren(walls);
        float minX = walls.Min(w => w.WorldCenter.X - w.Size.X / 2f), maxX = walls.Max(w => w.WorldCenter.X + w.Size.X / 2f);
        float minY = walls.Min(w => w.WorldCenter.Y - w.Size.Y / 2f), maxY = walls.Max(w => w.WorldCenter.Y + w.Size.Y / 2f);
        var shots = new List<Projectile>();
        for (var frame = 0; frame < 60 * 60 * 20 && Engine.Stats.Get(RoundStats.Turns) < 120; frame++)
        {
            player.Sample(Engine.Input);
            Engine.Frame(1f / 60f);
            shots.Clear();
            Engine.Scene.Collect(shots);
            foreach (var shot in shots)
            {
                if (shot.State != Projectile.STATE.FIRED) continue;
                var p = shot.Transform.Position;
                Assert.True(p.X > minX && p.X < maxX && p.Y > minY && p.Y < maxY, $"shot at {p} left the arena in frame {frame}");
            }
        }
    }
}
