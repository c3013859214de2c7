/*
 * Plays whole rounds through a RoundRig, with the driver component attached, and checks the main
 * state machine, the aimer, the gun, the grid and the scrolling background against one another.
 * Tests step frames until a wanted state is reached, give an aim or a key press, then step again
 * before asserting, since input only takes effect when a frame runs. Wave number, time scale and
 * the engine's statistics are the values compared across turns.
 */
using System.Numerics;
using Pellarn;
using Platform;

namespace Game.Tests.Round;

public class WholeGameTests
{
    [Fact]
    public void Scripted_turns_until_a_game_over_then_R_retries_back_to_wave_one_with_three_units()
    {
        var rig = RoundRig.Start(bullets: 3, hitPoints: 40, withDriver: true);
        Assert.Equal(60, Engine.TargetFrameRate);
        var overs = 0;
        rig.Main.OnGameOver += () => overs++;
        var turns = 0;
        // The aims cycle by turn number, straight up, then right, then left, so turn 4 repeats the
        // aim of turn 1 and the game plays out the same way on each run.
        var aims = new[] { new Vector2(0f, 600f), new Vector2(300f, 500f), new Vector2(-300f, 500f) };
        while (rig.Main.State != PellarnMain.STATE.GAME_OVER)
        {
            Assert.True(turns < 40, "the rows should have reached the gun by now");
            // A turn may only be played once the aimer is back up, so the loop waits for that
            // state first.
            rig.RunUntil(() => rig.Aimer.State == Aimer.STATE.UP);
            rig.PlayTurn(aims[turns % aims.Length]);
            turns++;
        }
        Assert.Equal(1, overs);
        // The game begins on wave 1 and each turn adds one, the losing turn included: after 7
        // turns the wave is 8.
        Assert.Equal(turns + 1, rig.Main.GetWave());

        // Nothing but the retry key leaves the game over.
        rig.Aim(new Vector2(0f, 600f));
        rig.Frames(20);
        Assert.Equal(PellarnMain.STATE.GAME_OVER, rig.Main.State);
        rig.Input.Key(Key.R);
        rig.Frames(2);

        Assert.Equal(PellarnMain.STATE.AIMING, rig.Main.State);
        Assert.Equal(1, rig.Main.GetWave());
        Assert.Equal(3, rig.GridManager.Units.Count);
        Assert.Equal([1, 2, 3], rig.GridManager.Units.Select(u => u.GridReference!.GridY).Order());
        rig.RunUntil(() => rig.Aimer.State == Aimer.STATE.UP);
        rig.PlayTurn();
        Assert.Equal(2, rig.Main.GetWave());
        // The statistic runs on across the retry. With 3 bullets a turn, 7 turns before the game
        // over give 21, and the one turn after it brings the count to 24, leaving 3.
        Assert.Equal(3, Engine.Stats.Get("projectiles fired") - 3 * turns);
    }

    [Fact]
    public void The_background_steps_an_eighth_per_advance_and_slides_with_the_move()
    {
        var rig = RoundRig.Start(withDriver: true, configure: r => r.Unit.CanSquashPlayer = false);
        var background = rig.Background!;
        for (var turn = 1; turn <= 9; turn++)
        {
            rig.Aim(new Vector2(0f, 600f));
            rig.RunUntil(() => rig.GridManager.State == GridManager.STATE.MOVING_ROW && GridDataVault.CurrentMovePercentage > 0.3f);
            rig.Frames(1);
            var during = background.DrawnMaterial.MainTextureOffset.Y;
            // Eight steps of 0.125 make one full texture height, so the base wraps: turn 3 starts
            // from 0.25, turn 8 from 0.875 and turn 9 from 0 again.
            var expectedBase = (turn - 1) % 8 * 0.125f;
            // The driver may read the move's progress before or after the grid adds this frame's share.
            var expected = expectedBase + GridDataVault.CurrentMovePercentage * 0.125f;
            // The lower bound allows for an offset that lags by one sixtieth of a move; the 1e-4
            // covers float rounding.
            Assert.InRange(during, expected - 0.125f / 60f - 1e-4f, expected + 1e-4f);
            rig.RunUntil(() => rig.Main.State is PellarnMain.STATE.AIMING or PellarnMain.STATE.GAME_OVER);
            rig.Frames(1);
            Assert.Equal(turn % 8 * 0.125f, background.DrawnMaterial.MainTextureOffset.Y, 4);
            if (rig.Main.State == PellarnMain.STATE.GAME_OVER) break;
        }
    }

    [Fact]
    public void The_driver_keys_stand_in_for_the_hurry_up_controls()
    {
        var rig = RoundRig.Start(bullets: 20, withDriver: true);
        rig.Aim(new Vector2(0f, 600f));
        // EMPTY means no shot is left to fire, which is when the driver keys start to count. D
        // doubles the time scale, Return ends the shooting, and the scale must be back at 1 by the
        // next aiming.
        rig.RunUntil(() => rig.Gun.State == Gun.STATE.EMPTY);
        rig.Input.Key(Key.D);
        rig.Frames(2);
        Assert.Equal(2f, Engine.TimeScale);
        rig.Input.Key(Key.Return);
        rig.Frames(2);
        Assert.Equal(PellarnMain.STATE.MOVING, rig.Main.State);
        rig.RunUntil(() => rig.Main.State == PellarnMain.STATE.AIMING);
        Assert.Equal(1f, Engine.TimeScale);
    }

    [Fact]
    public void The_driver_keys_do_nothing_while_shots_are_still_to_come()
    {
        var rig = RoundRig.Start(bullets: 20, withDriver: true);
        rig.Aim(new Vector2(0f, 600f));
        rig.RunUntil(() => rig.Gun.State == Gun.STATE.FILLING_CHAMBER);
        rig.Input.Key(Key.D);
        rig.Frames(1);
        rig.Input.Key(Key.Return);
        rig.Frames(1);
        Assert.Equal(1f, Engine.TimeScale);
        Assert.Equal(PellarnMain.STATE.SHOOTING, rig.Main.State);
        // A Return that had been obeyed would have stopped bullets already. All 20 must instead be
        // fired and come to rest by themselves before the rows move.
        Assert.Equal(0, rig.Gun.BulletsStopped);
        rig.RunUntil(() => rig.Main.State == PellarnMain.STATE.MOVING);
        Assert.Equal(20, rig.Gun.BulletsStopped);
    }
}
