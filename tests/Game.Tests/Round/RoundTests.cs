/*
 * Plays whole turns through RoundRig and checks the rules of the round held by PellarnMain. A turn
 * goes from AIMING to SHOOTING, then to MOVING once the projectiles have stopped, and back to
 * AIMING or on to GAME_OVER. Tests step in between by handing rewards to UnitRewardHandler,
 * placing a unit by hand, or asking for double speed, a retry or a continue. High hit points keep
 * units alive where a test depends on them staying in place. Damage is read from the gun's
 * magazine after a volley.
 */
using System.Numerics;
using Pellarn;
using Platform;

namespace Game.Tests.Round;

public class RoundTests
{
    /// <summary>
    /// Effects default to zero, so a test names only those it is about.
    /// </summary>
    private static PowerUp Boost(int turns, int damageBoost = 0, int aim = 0, int bullets = 0, int damage = 0, int currency = 0, int id = 0) =>
        new() { TurnDuration = turns, DamageBoost = damageBoost, AimLineSegmentsIncrease = aim, BulletIncrease = bullets, DamageIncrease = damage, CurrencyIncrease = currency, CustomActionID = id };

    /// <summary>Units that neither crush the gun nor end the game on the last row, for long runs of turns.</summary>
    private static void Harmless(RoundRig rig)
    {
        rig.Unit.CanSquashPlayer = false;
        rig.Unit.GameOverOnCrossingBorder = false;
    }

    /// <summary>The damage the last volley's projectiles carried, read off the magazine's ring.</summary>
    private static int LastVolleyDamage(RoundRig rig, int firedSoFar) => rig.Gun.Magazine[(firedSoFar - 1) % rig.Gun.Magazine.Count].Damage;

    /// <summary>
    /// Half of 6 and half of 7 are both 3 in integers, and the gun stands half a column to the left
    /// of that, at 2.5. For seven columns, 0 to 6, this is not the true middle, which would be 3.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    public void Gun_stands_on_the_row_above_the_kill_box_halfway_by_integer_halving(int width)
    {
        var rig = RoundRig.Start(width: width);
        Assert.Equal(new Vector3(2.5f, -8f, 0f), rig.Gun.Transform.Position);
        Assert.Equal(rig.Gun.Transform, rig.Main.GetPlayerPos());
    }

    [Fact]
    public void A_turn_fires_the_volley_waits_for_every_projectile_then_advances_the_rows()
    {
        var rig = RoundRig.Start(bullets: 5);
        var events = new List<string>();
        rig.Main.OnAllBulletsStopped += () => events.Add($"stopped {rig.Gun.BulletsStopped}");
        rig.Main.OnMovingDone += () => events.Add("moved");
        rig.Main.OnGameOver += () => events.Add("over");
        Assert.Equal(1, rig.Main.GetWave());

        rig.PlayTurn();

        // The stop is announced before the rows move, and the gun still holds the count of the
        // volley at that point.
        Assert.Equal(["stopped 5", "moved"], events);
        Assert.Equal(PellarnMain.STATE.AIMING, rig.Main.State);
        Assert.Equal(2, rig.Main.GetWave());
        // The aimer is looked at one frame after the round returns to AIMING, which gives it time
        // to take up its restart.
        rig.Frames(1);
        Assert.Equal(Aimer.STATE.UP, rig.Aimer.State);
        Assert.Equal(2, rig.Aimer.AimSteps);
        Assert.Equal(1, Engine.Stats.Get("turns"));
        Assert.Equal(5, Engine.Stats.Get("projectiles fired"));
    }

    /// <summary>
    /// Starting with aimLineOnly leaves Init to the test, so one listener can be added before the
    /// gun exists and one after. Only the first is called, so code that needs this event must
    /// subscribe before Init.
    /// </summary>
    [Fact]
    public void Listeners_of_all_bullets_fired_present_when_the_gun_is_made_hear_it_run_empty()
    {
        var rig = RoundRig.Start(aimLineOnly: true);
        var early = 0;
        var late = 0;
        rig.Main.OnAllBulletsFired += () => early++;
        rig.Main.Init();
        rig.RunUntil(() => rig.Main.State == PellarnMain.STATE.AIMING && rig.Gun.State == Gun.STATE.READY);
        rig.Main.OnAllBulletsFired += () => late++;
        rig.PlayTurn();
        Assert.Equal(1, early);
        Assert.Equal(0, late);
    }

    [Fact]
    public void A_three_turn_power_up_strengthens_the_next_three_volleys_and_is_then_gone()
    {
        var rig = RoundRig.Start(bullets: 4, hitPoints: 1000, configure: Harmless);
        // Counts projectiles over the whole test, not per volley, because the place in the
        // magazine's ring follows from the running total.
        var shots = 0;
        rig.PlayTurn();
        shots += 4;
        Assert.Equal(1, LastVolleyDamage(rig, shots));

        // Collected during turn k: its bullet and damage increases count at once and stay.
        rig.Aim(new Vector2(0f, 600f));
        rig.RunUntil(() => rig.Main.State == PellarnMain.STATE.SHOOTING);
        // Once the gun is empty the reward can no longer change this volley, which is why its four
        // projectiles still carry damage 1.
        rig.RunUntil(() => rig.Gun.State == Gun.STATE.EMPTY);
        rig.Main.UnitRewardHandler(Boost(turns: 3, damageBoost: 10, bullets: 1, damage: 2));
        Assert.Equal(5, rig.Gun.TotalBullets);
        Assert.Equal(2, rig.Gun.Damage);
        rig.RunUntil(() => rig.Main.State == PellarnMain.STATE.AIMING);
        shots += 4;
        Assert.Equal(1, LastVolleyDamage(rig, shots));
        // The count drops at the end of each turn, the collecting turn included: 3 becomes 2, then
        // 1, then 0, and the bonus is applied each time. At the next turn's end the 0 removes it,
        // so exactly three volleys are strengthened.
        Assert.Equal([2], rig.Main.PowerUpTurns);

        for (var turn = 1; turn <= 3; turn++)
        {
            rig.PlayTurn();
            shots += 5;
            Assert.Equal(1 + 2 + 10, LastVolleyDamage(rig, shots));
        }
        Assert.Equal(PellarnMain.STATE.AIMING, rig.Main.State);
        Assert.Empty(rig.Main.ActivePowerUps);
        Assert.Empty(rig.Main.PowerUpTurns);

        rig.PlayTurn();
        shots += 5;
        Assert.Equal(1 + 2, LastVolleyDamage(rig, shots));
    }

    /// <summary>
    /// The increases are not added together: the base of 2 steps becomes 2 + 3 = 5, not 6. The
    /// first power-up lasts for two turn ends; at the third it is removed and the second decides,
    /// giving 2 + 1 = 3.
    /// </summary>
    [Fact]
    public void Of_two_aim_line_power_ups_the_one_collected_first_decides_the_aim_steps()
    {
        var rig = RoundRig.Start(configure: Harmless);
        rig.Main.UnitRewardHandler(Boost(turns: 2, aim: 3));
        rig.Main.UnitRewardHandler(Boost(turns: 5, aim: 1));
        rig.PlayTurn();
        Assert.Equal(5, rig.Aimer.AimSteps);
        rig.PlayTurn();
        Assert.Equal(5, rig.Aimer.AimSteps);
        rig.PlayTurn();
        Assert.Equal(3, rig.Aimer.AimSteps);
    }

    /// <summary>
    /// Had it been applied even once, the steps would be 2 + 4 = 6.
    /// </summary>
    [Fact]
    public void A_power_up_of_no_turns_is_removed_unapplied()
    {
        var rig = RoundRig.Start();
        rig.Main.UnitRewardHandler(Boost(turns: 0, aim: 4));
        rig.PlayTurn();
        Assert.Equal(2, rig.Aimer.AimSteps);
        Assert.Empty(rig.Main.ActivePowerUps);
    }

    /// <summary>
    /// The reward's own id, 7, is announced in both cases; only the currency event depends on the
    /// amount.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 1)]
    public void Currency_is_announced_only_when_the_reward_carries_some(int currency, int announcements)
    {
        var rig = RoundRig.Start();
        var amounts = new List<int>();
        var rewards = new List<int>();
        rig.Main.OnCurrency += amounts.Add;
        rig.Main.OnReward += rewards.Add;
        rig.Main.UnitRewardHandler(Boost(turns: 1, currency: currency, id: 7));
        Assert.Equal(announcements, amounts.Count);
        if (announcements > 0) Assert.Equal(currency, amounts[0]);
        Assert.Equal([7], rewards);
    }

    /// <summary>Puts the first unit on the row just above the gun, over its left half.</summary>
    private static UnitBase UnitAboveGun(RoundRig rig)
    {
        var unit = rig.GridManager.Units[0];
        // One advance takes the unit from row 7 to the gun's row 8. Its box then spans x from 1.55
        // to 2.45 and the gun's from 2.1 to 2.9, so they overlap.
        unit.GridReference!.SetPos(2, 7);
        unit.UpdatePosition(rig.Origin.Position);
        return unit;
    }

    /// <summary>
    /// The grid's own check stays false in both cases, because row 8 is not yet past the border.
    /// The game over in the first case therefore comes from the crush alone.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_unit_that_may_crush_the_gun_ends_the_game_when_it_slides_onto_it(bool canSquash)
    {
        var rig = RoundRig.Start(hitPoints: 1000, configure: r =>
        {
            r.Unit.CanSquashPlayer = canSquash;
            r.Unit.GameOverOnCrossingBorder = true;
        });
        var overs = 0;
        rig.Main.OnGameOver += () => overs++;
        UnitAboveGun(rig);
        // The volley leaves to the right at about 27 degrees. Fired straight up from x = 2.5 with
        // a radius of 0.25, it would strike the unit, whose right side is at 2.45.
        rig.PlayTurn(new Vector2(400f, 200f));

        Assert.Equal(canSquash, rig.Main.IsSquashed);
        Assert.Equal(canSquash ? PellarnMain.STATE.GAME_OVER : PellarnMain.STATE.AIMING, rig.Main.State);
        Assert.Equal(canSquash ? 1 : 0, overs);
        Assert.False(rig.GridManager.IsGameOver());
    }

    /// <summary>
    /// The request takes effect through Engine.TimeScale on the next frame and outlives the
    /// shooting, so the rows advance at double speed too.
    /// </summary>
    [Fact]
    public void Double_speed_lasts_to_the_end_of_the_advance_and_firing_clears_the_request()
    {
        var rig = RoundRig.Start(bullets: 10);
        rig.Aim(new Vector2(0f, 600f));
        rig.RunUntil(() => rig.Main.State == PellarnMain.STATE.SHOOTING);
        rig.Main.DoubleSpeed(true);
        rig.Frames(1);
        Assert.Equal(2f, Engine.TimeScale);
        rig.RunUntil(() => rig.Main.State == PellarnMain.STATE.MOVING);
        rig.Frames(1);
        Assert.Equal(2f, Engine.TimeScale);
        rig.RunUntil(() => rig.Main.State == PellarnMain.STATE.AIMING);
        Assert.Equal(1f, Engine.TimeScale);

        // The request went with the volley it was made for; the next one flies at normal speed throughout.
        rig.Aim(new Vector2(0f, 600f));
        rig.RunUntil(() => rig.Main.State == PellarnMain.STATE.SHOOTING);
        rig.Frames(3);
        Assert.Equal(1f, Engine.TimeScale);
        rig.RunUntil(() => rig.Main.State == PellarnMain.STATE.MOVING);
        rig.Frames(1);
        Assert.Equal(1f, Engine.TimeScale);
    }

    /// <summary>
    /// The round does not set the doubled scale again after someone else has changed it: five
    /// frames after the resume it is still 1.
    /// </summary>
    [Fact]
    public void Pausing_during_double_speed_leaves_normal_speed_for_the_rest_of_the_turn()
    {
        var rig = RoundRig.Start(bullets: 10);
        rig.Aim(new Vector2(0f, 600f));
        rig.RunUntil(() => rig.Main.State == PellarnMain.STATE.SHOOTING);
        rig.Main.DoubleSpeed(true);
        rig.Frames(1);
        // The game flow pauses and resumes through the time scale.
        Engine.TimeScale = 0f;
        rig.Frames(3);
        Engine.TimeScale = 1f;
        rig.Frames(5);
        Assert.Equal(1f, Engine.TimeScale);
        rig.RunUntil(() => rig.Main.State == PellarnMain.STATE.AIMING);
        Assert.Equal(1f, Engine.TimeScale);
    }

    /// <summary>
    /// Needs a living first unit that may crush the gun and survives the volley, hence the high hit
    /// points in the tests that call it.
    /// </summary>
    private static void LoseByCrush(RoundRig rig)
    {
        UnitAboveGun(rig);
        rig.PlayTurn(new Vector2(400f, 200f));
        Assert.Equal(PellarnMain.STATE.GAME_OVER, rig.Main.State);
    }

    /// <summary>
    /// The retry takes back the collected bullets and damage, so 7 projectiles become 4 again and
    /// damage returns to 1. The running power-up itself survives: after one plain volley its boost
    /// of 10 returns, but the permanent 2 does not, giving 11.
    /// </summary>
    [Fact]
    public void The_first_volley_after_a_retry_has_the_initial_projectiles_and_no_bonus()
    {
        var rig = RoundRig.Start(bullets: 4, hitPoints: 1000);
        rig.Main.UnitRewardHandler(Boost(turns: 3, damageBoost: 10, bullets: 3, damage: 2));
        rig.PlayTurn();
        LoseByCrush(rig);
        Assert.Equal(7, rig.Gun.TotalBullets);

        rig.Main.Retry();
        rig.Frames(1);
        Assert.Equal(PellarnMain.STATE.AIMING, rig.Main.State);
        Assert.Equal(1, rig.Main.GetWave());
        Assert.Equal(3, rig.GridManager.Units.Count);
        Assert.Equal(0, rig.Gun.Damage);
        rig.RunUntil(() => rig.Gun.State == Gun.STATE.READY);

        // Taking the difference leaves out what the earlier volleys added to the count.
        var fired = Engine.Stats.Get("projectiles fired");
        rig.PlayTurn();
        Assert.Equal(4, Engine.Stats.Get("projectiles fired") - fired);
        Assert.Equal(1, LastVolleyDamage(rig, (int)Engine.Stats.Get("projectiles fired")));
        // The power-up still running applies again from the end of that turn.
        Assert.Single(rig.Main.ActivePowerUps);
        rig.PlayTurn();
        Assert.Equal(1 + 10, LastVolleyDamage(rig, (int)Engine.Stats.Get("projectiles fired")));
    }

    /// <summary>
    /// Unlike a retry, a continue also keeps the wave reached, 2 instead of 1. Units in row 7 and
    /// below it are gone, so the next advance cannot crush the gun at once.
    /// </summary>
    [Fact]
    public void A_continue_keeps_the_bullets_and_damage_collected_and_clears_the_rows_near_the_gun()
    {
        var rig = RoundRig.Start(bullets: 4, hitPoints: 1000);
        rig.Main.UnitRewardHandler(Boost(turns: 1, bullets: 3, damage: 2));
        LoseByCrush(rig);
        rig.Main.Continue();
        rig.Frames(1);
        Assert.Equal(PellarnMain.STATE.AIMING, rig.Main.State);
        Assert.Equal(7, rig.Gun.TotalBullets);
        Assert.Equal(2, rig.Gun.Damage);
        Assert.DoesNotContain(rig.GridManager.Units, u => u.GridReference!.GridY > 6);
        Assert.Equal(2, rig.Main.GetWave());
    }

    [Fact]
    public void Retry_and_continue_outside_a_game_over_wait_and_are_cleared_when_one_comes()
    {
        var rig = RoundRig.Start(hitPoints: 1000);
        rig.Main.Retry();
        rig.Main.Continue();
        rig.Frames(3);
        Assert.Equal(PellarnMain.STATE.AIMING, rig.Main.State);
        LoseByCrush(rig);
        // A request left over from before the game over would act within these frames and leave
        // the state.
        rig.Frames(3);
        Assert.Equal(PellarnMain.STATE.GAME_OVER, rig.Main.State);
    }

    /// <summary>
    /// Six shots 0.02 seconds apart are out after about a tenth of a second, while they are still
    /// flying. Without the kill, the round could not be MOVING two frames later.
    /// </summary>
    [Fact]
    public void Kill_all_bullets_stops_the_volley_in_flight()
    {
        var rig = RoundRig.Start(bullets: 6, interval: 0.02f);
        rig.Aim(new Vector2(0f, 600f));
        rig.RunUntil(() => rig.Gun.State == Gun.STATE.EMPTY);
        rig.Main.KillAllBullets();
        rig.Frames(2);
        Assert.Equal(PellarnMain.STATE.MOVING, rig.Main.State);
    }

    /// <summary>
    /// The default six columns run from 0 to 5, so those are the ends the gun is held to. The
    /// finger moves there in ten equal steps, the last landing exactly on screenX, and then stays
    /// for 120 frames so that the gun can catch up.
    /// </summary>
    [Theory]
    [InlineData(-3000f, 0f)]
    [InlineData(4000f, 5f)]
    public void A_finger_slid_past_the_window_edge_leaves_the_gun_over_the_outermost_column(float screenX, float column)
    {
        var rig = RoundRig.Start();
        var start = rig.Screen(rig.Gun.Transform.Position);
        rig.Input.Press(start);
        for (var i = 1; i <= 10; i++) rig.Input.Move(new Vector2(start.X + (screenX - start.X) * i / 10f, start.Y));
        for (var i = 0; i < 120; i++) rig.Input.Move(new Vector2(screenX, start.Y));
        rig.Input.Release();
        rig.Frames(140);
        Assert.Equal(column, rig.Gun.Transform.Position.X, 2);
    }

    /// <summary>
    /// The old counts read as five of five stopped, which would look like a finished volley. The
    /// round must stay in SHOOTING until the gun has reloaded and fired the new one, instead of
    /// moving the rows at once.
    /// </summary>
    [Fact]
    public void A_volley_asked_for_before_the_gun_has_taken_its_reload_is_still_fired_whole()
    {
        var rig = RoundRig.Start(bullets: 5);
        rig.PlayTurn();
        // Paused: no physics step runs, so the gun is still empty with the last volley's counts.
        Engine.TimeScale = 0f;
        rig.Main.FireHandler(Vector2.UnitY);
        rig.Frames(3);
        Assert.Equal(PellarnMain.STATE.SHOOTING, rig.Main.State);
        Engine.TimeScale = 1f;
        rig.RunUntil(() => rig.Main.State == PellarnMain.STATE.MOVING);
        Assert.Equal(5, rig.Gun.BulletsStopped);
        Assert.Equal(Gun.STATE.EMPTY, rig.Gun.State);
    }
}
