/*
 * Checks that hurrying a volley to its end changes how many frames are drawn but not what happens
 * in the game. Play runs the same three aims in a fresh game, either frame by frame or with extra
 * undrawn frames in between, and sums up the result as an Outcome to compare. A second test
 * follows the fast-forward flag through a request made too early, a pause and the end of the
 * volley.
 */
using System.Numerics;
using Dravolt;
using Game.Tests.Flow;
using Pellarn;
using Platform;
using static Game.Tests.Flow.FlowRig;

namespace Game.Tests.Controls;

public sealed class FinishVolleyTests
{
    private static readonly Vector2[] Aims = [Vector2.Normalize(new Vector2(0.35f, 1f)), Vector2.Normalize(new Vector2(-0.6f, 1f)), Vector2.Normalize(new Vector2(0.1f, 1f))];

    /// <summary>What a few turns leave behind, the grid cell by cell with each unit's health.</summary>
    private sealed record Outcome(long Killed, int Score, int Wave, string Grid, long DrawnFrames, long FinishingFrames);

    [Fact]
    public void A_volley_finished_early_ends_as_the_watched_one_does()
    {
        var watched = Play(finish: false);
        var finished = Play(finish: true);
        Assert.True(watched.Killed > 0, "the turns should kill something, or the comparison says little");
        Assert.Equal(watched.Killed, finished.Killed);
        Assert.Equal(watched.Score, finished.Score);
        Assert.Equal(watched.Wave, finished.Wave);
        Assert.Equal(watched.Grid, finished.Grid);
        // Finishing really played frames several to a drawn frame.
        Assert.True(finished.FinishingFrames > 0);
        Assert.True(finished.DrawnFrames * 3 < watched.DrawnFrames, $"{finished.DrawnFrames} drawn frames finishing against {watched.DrawnFrames} watched");
    }

    [Fact]
    public void Finishing_stops_with_the_volley_and_waits_out_a_pause()
    {
        using var rig = new FlowRig();
        StartPlaying();
        var round = TheRound;
        round.PlayerGun!.TotalBullets = 40;
        // Nothing has been fired yet, so the request must be ignored and not kept for the next
        // volley.
        round.FinishVolley();
        Assert.False(round.Finishing);
        round.FireHandler(Aims[0]);
        Until(() => round.PlayerGun.State == Gun.STATE.EMPTY, "the volley out");
        round.FinishVolley();
        // The request reaches the engine's flag in a frame, so one has to run before the check.
        Frames(1);
        Assert.True(Engine.Running.FastForward);
        Engine.Input.PressKey(Key.Escape);
        Frames(2);
        Assert.Equal(Main.STATE.SHOWING_PAUSE_MENU, TheFlow.State);
        Assert.False(Engine.Running.FastForward);
        // The second press closes the pause menu; without it the volley would stand still and the
        // wait would fail.
        Engine.Input.PressKey(Key.Escape);
        Until(() => round.State != PellarnMain.STATE.SHOOTING, "the volley's end", limit: 60 * 120);
        Assert.False(Engine.Running.FastForward);
        Assert.False(round.Finishing);
    }

    private static Outcome Play(bool finish)
    {
        using var rig = new FlowRig();
        StartPlaying();
        var round = TheRound;
        long drawn = 0, finishing = 0;
        foreach (var aim in Aims)
        {
            // The property pattern also fails on a null gun, which makes the access on the next
            // line valid.
            Until(() => round.State == PellarnMain.STATE.AIMING && round.PlayerGun is { State: Gun.STATE.READY }, "ready to aim");
            round.PlayerGun!.TotalBullets = 40;
            round.FireHandler(aim);
            Until(() => round.State == PellarnMain.STATE.SHOOTING, "shooting");
            Until(() => round.PlayerGun.State == Gun.STATE.EMPTY, "the volley out");
            if (finish) round.FinishVolley();
            // The cap of 18000 frames keeps a volley that never ends from hanging the test; the
            // check after the loop tells the two endings apart.
            for (var i = 0; i < 60 * 300 && round.State == PellarnMain.STATE.SHOOTING; i++)
            {
                Engine.Frame(Dt);
                drawn++;
                if (!finish) continue;
                // Each drawn frame is followed by a burst of further frames at the same time step;
                // the number returned is counted apart from the drawn ones.
                finishing += FrameBurst.Run(Engine.Running, Dt, 1000, long.MaxValue);
            }
            Assert.NotEqual(PellarnMain.STATE.SHOOTING, round.State);
        }
        Until(() => round.State is PellarnMain.STATE.AIMING or PellarnMain.STATE.GAME_OVER, "the last turn's end");
        // Each unit becomes text such as 2,5:3 for column, row and health. Sorting removes the
        // order of the unit list from the comparison, and units without a grid cell are left out.
        var grid = string.Join(" ", round.Grid!.Units
            .Where(u => u.GridReference != null)
            .Select(u => $"{u.GridReference!.GridX},{u.GridReference.GridY}:{u.Health}")
            .Order(StringComparer.Ordinal));
        return new Outcome(Engine.Stats.Get(RoundStats.UnitsKilled), TheFlow.Score, round.GetWave(), grid, drawn, finishing);
    }
}
