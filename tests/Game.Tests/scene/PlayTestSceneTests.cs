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
    public void Volleys_go_out_hit_the_units_and_all_come_back_counted()
    {
        TestEngine.Start(PlayTestScene.Build, seed: 7);
        var gun = Engine.Scene.FindComponent<Gun>()!;
        var driver = Engine.Scene.FindComponent<PlayTestDriver>()!;
        var units = new List<PlayTestUnit>();
        Engine.Scene.Collect(units);
        var hits = 0;
        var completed = 0;
        var types = new HashSet<string>();
        var wasDone = false;
        // Shots kicked to a flat climb can bounce a long while; a minute of play sees several volleys through.
        for (var frame = 0; frame < 60 * 60 && completed < 3; frame++)
        {
            Engine.Frame(1f / 60f);
            foreach (var unit in units)
                if (unit.CurrentModel != null && unit.Health < unit.HitPoints) hits++;
            var done = gun.State == Gun.STATE.EMPTY && gun.AllBulletsStopped();
            if (done && !wasDone)
            {
                completed++;
                Assert.Equal(15, gun.BulletsStopped);
                types.Add(gun.BulletConfig!.Name);
            }
            wasDone = done;
        }
        Assert.Equal(3, completed);
        Assert.True(driver.Volleys >= 3);
        Assert.True(hits > 0);
        Assert.Equal(3, types.Count); // each volley with the next bullet type
    }
}
