/*
 * Lets an automatic player play the test scene and watches the turn counter for a turn that never
 * ends. If the counter stands still too long, the probe writes down the state of the game, guns,
 * units and flying shots, and fails with it. It passes if the whole run goes by without that.
 */
using Dravolt.Scene;
using Game.Tests.Support;
using Pellarn;
using Platform;

namespace Game.Tests.DebugRun;

public sealed class StuckProbe
{
    [Fact]
    public void Probe()
    {
        TestEngine.Start(PlayTestScene.Build, seed: 1);
        var player = new AutoPlayer(1);
        var main = Engine.Scene.FindComponent<PellarnMain>()!;
        long lastTurns = -1;
        var turnFrames = 0;
        // 648,000 frames at 60 a second, three hours of play.
        for (var frame = 0; frame < 60 * 60 * 60 * 3; frame++)
        {
            player.Sample(Engine.Input);
            Engine.Frame(1f / 60f);
            var turns = Engine.Stats.Get(RoundStats.Turns);
            // Starting from -1, the first reading always counts as a new turn.
            if (turns != lastTurns) { lastTurns = turns; turnFrames = 0; }
            // A turn may last just under 7,800 frames, 130 seconds.
            if (++turnFrames < 60 * 130) continue;
            var gun = main.PlayerGun!;
            var lines = new List<string>
            {
                $"turn {turns} main {main.State} gun {gun.State} stopped {gun.BulletsStopped}/{gun.BulletsToFire} grid {main.Grid!.State} wave {main.GetWave()} scale {Engine.TimeScale}",
                $"aimer {Engine.Scene.FindComponent<Aimer>()!.State}",
            };
            foreach (var u in main.Grid.Units) lines.Add($"unit {u.Object.Name} {u.State} hp {u.Health} at {u.GridReference?.GridX},{u.GridReference?.GridY} guns {u.Model?.Guns.Count}");
            var projectiles = new List<Projectile>();
            Engine.Scene.Collect(projectiles);
            foreach (var p in projectiles) if (p.State == Projectile.STATE.FIRED) lines.Add($"shot {p.Object.Name} at {p.Transform.Position} v {p.Object.GetComponent<Platform.Physics.PhysicsBody>()!.Velocity}");
            File.WriteAllLines("/tmp/stuck.txt", lines);
            // The file gets all lines, the failure message only the first 40.
            Assert.Fail(string.Join("\n", lines.Take(40)));
        }
    }
}
