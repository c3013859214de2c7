using Dravolt.Scene;
using Game.Tests.Support;
using Pellarn;
using Platform;
using Platform.Audio;

namespace Game.Tests.scene;

public sealed class PlayTestSceneTests : IDisposable
{
    public void Dispose()
    {
        Engine.Shutdown();
        AudioListener.Volume = 1f;
    }

    [Fact]
    public void Volleys_go_out_hit_the_units_and_all_come_back_counted_and_the_rows_move_on()
    {
        TestEngine.Start(PlayTestScene.Build, seed: 7);
        var driver = Engine.Scene.FindComponent<PlayTestDriver>()!;
        var gun = driver._gun!; // units' own guns are in the scene too
        var grid = Engine.Scene.FindComponent<GridManager>()!;
        var hits = 0;
        var rowsMoved = 0;
        grid.OnUnitHit += (_, damage, _, _) => hits += damage > 0 ? 1 : 0;
        grid.OnRowMoved += () => rowsMoved++;
        var completed = 0;
        var types = new HashSet<string>();
        var wasDone = false;
        // Shots kicked to a flat climb can bounce a long while; a minute of play sees several volleys through.
        for (var frame = 0; frame < 60 * 60 && completed < 3; frame++)
        {
            Engine.Frame(1f / 60f);
            var done = gun.State == Gun.STATE.EMPTY && gun.AllBulletsStopped();
            if (done && !wasDone)
            {
                completed++;
                Assert.Equal(gun.BulletsToFire, gun.BulletsStopped);
                Assert.InRange(gun.BulletsToFire, 15, 30); // rewards add shots
                types.Add(gun.BulletConfig!.Name);
            }
            wasDone = done;
        }
        Assert.Equal(3, completed);
        Assert.True(driver.Volleys >= 3);
        Assert.True(hits > 0);
        // The rows filled in before the first volley, and one more after each volley but the last.
        Assert.True(rowsMoved >= driver.PrefillRows + 2, $"{rowsMoved} rows moved");
        Assert.True(grid.Wave > driver.PrefillRows + 2);
        Assert.Equal(3, types.Count); // each volley with the next bullet type
    }

    [Fact]
    public void The_same_seed_replays_the_same_play()
    {
        static List<string> Run(int seed)
        {
            TestEngine.Start(PlayTestScene.Build, seed: seed);
            var grid = Engine.Scene.FindComponent<GridManager>()!;
            var seen = new List<string>();
            grid.OnUnitHit += (u, damage, _, _) => seen.Add($"{grid.Wave}:{u.GridReference?.GridX},{u.GridReference?.GridY}-{damage}");
            grid.OnRowMoved += () => seen.Add(string.Join(" ", grid.Units.Select(u => $"{u.Settings.Name}@{u.GridReference!.GridX},{u.GridReference.GridY}/{u.Health}")));
            TestEngine.Frames(60 * 20);
            Engine.Shutdown();
            return seen;
        }
        var first = Run(5);
        Assert.True(first.Count > 20);
        Assert.Equal(first, Run(5));
        Assert.NotEqual(first, Run(6));
    }
}
