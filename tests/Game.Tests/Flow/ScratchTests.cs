/*
 * Lets the built-in player play the real game scene for up to 240 seconds of real time and notes
 * the state of the game whenever no turn has been completed for long. Each pass samples the
 * player's input, runs one frame and compares the turn count with the last one seen. It asserts
 * nothing: the result is the text file written at the end.
 */
using Dravolt;
using Dravolt.Scenes;
using Platform;
using Platform.Services;

namespace Game.Tests.Flow;

public sealed class ScratchTests
{
    [Fact]
    public void Scratch()
    {
        var mailbox = new Mailbox();
        Engine.Start(new EngineOptions { Paths = Platform.Storage.DataPaths.Temporary(), Seed = 1, Mailbox = mailbox, Ads = new LocalAdNetwork(mailbox, AdMode.NORMAL), SceneBuilder = GameScene.Build, Log = new Platform.Storage.Log(null, echo: false, capture: false) });
        Vellmark.GPG.GPGInterface.Forget();
        Vellmark.Persistence.PersistenceManager<DravoltSyncData>.Forget();
        var player = new AutoPlayer(1);
        var lines = new List<string>();
        var sw = System.Diagnostics.Stopwatch.StartNew();
        long lastMove = 0; long lastTurns = 0;
        // The limit is real time while each frame is a sixtieth of a second of game time, so a
        // faster machine plays further.
        for (long f = 0; sw.Elapsed.TotalSeconds < 240; f++)
        {
            player.Sample(Engine.Input);
            Engine.Frame(1f / 60f);
            var flow = Engine.Scene.FindComponent<Main>()!;
            var round = Engine.Scene.FindComponent<Pellarn.PellarnMain>()!;
            // lastMove keeps the frame at which the turn count last changed; the stall is measured
            // from there.
            var turns = Engine.Stats.Get(Pellarn.RoundStats.Turns); if (turns != lastTurns) { lastTurns = turns; lastMove = f; }
            // Over 7200 frames, two minutes of game time, without a new turn, then a report every
            // 600 frames. With the last turn at frame 1000 the first report comes at frame 8400.
            if (f - lastMove > 60 * 120 && f % 600 == 0)
            {
                var shots = new List<Pellarn.Projectile>();
                Engine.Scene.Collect(shots);
                var live = shots.Where(s => s.State == Pellarn.Projectile.STATE.FIRED).Select(s => $"{s.Transform.Position}").Take(5);
                var units = new List<Pellarn.UnitBase>(); Engine.Scene.Collect(units);
                lines.Add($"units: {string.Join(", ", units.Where(u => u.State != Pellarn.UnitBase.STATE.IDLE).Select(u => $"{u.Settings.Name} {u.State} hp {u.Health}"))}");
                lines.Add($"{f} flow {flow.State} round {round.State} gun {round.PlayerGun?.State} stopped {round.PlayerGun?.BulletsStopped}/{round.PlayerGun?.BulletsToFire} hurry {flow._menuManager!._gameMenu!._hurryUpButtons!.ActiveSelf} ts {Engine.TimeScale} games {Engine.Stats.Get(FlowStats.Games)} live: {string.Join(" | ", live)}");
                // Each report adds two lines, so the run stops at the eleventh, with 22 lines.
                if (lines.Count > 20) break;
            }
        }
        File.WriteAllLines("/tmp/flow/scratch.txt", lines);
        Engine.Shutdown();
    }
}
