/*
 * Lets AutoPlayer play by writing into Engine.Input in place of the rig's script, and checks what
 * the round makes of it. Each loop samples the player before running the frame, because the frame
 * acts on the input just written.
 */
using Dravolt.Scenes;
using Pellarn;
using Platform;

namespace Game.Tests.Round;

public class AutoPlayerTests
{
    [Fact]
    public void Plays_turns_through_the_input_and_retries_after_a_game_over()
    {
        var rig = RoundRig.Start(bullets: 3, hitPoints: 60, withDriver: true);
        var player = new AutoPlayer(seed: 1);
        var fired = 0;
        rig.Aimer.OnFire += _ => fired++;
        var overs = 0;
        rig.Main.OnGameOver += () => overs++;
        // The cap is 36000 frames, ten minutes of play, so a player that gets no game over fails
        // the assertions instead of hanging.
        for (var frame = 0; frame < 60 * 60 * 10 && Engine.Stats.Get(RoundStats.Retries) == 0; frame++)
        {
            player.Sample(Engine.Input);
            Engine.Frame(1f / 60f);
        }
        Assert.Equal(1, overs);
        Assert.Equal(1, Engine.Stats.Get(RoundStats.Retries));
        Assert.Equal(Engine.Stats.Get(RoundStats.Turns), fired);
        Assert.Equal(1, rig.Main.GetWave());
    }

    [Fact]
    public void Prefers_the_aim_that_hits_the_unit_nearest_the_gun()
    {
        var rig = RoundRig.Start(bullets: 1, hitPoints: 1000, configure: r => r.Unit.CanSquashPlayer = false);
        var low = rig.GridManager.Units[0];
        // Row 6 in the last of six columns is two rows above the gun's and well to its side, so
        // hitting it takes a chosen aim or a slide.
        low.GridReference!.SetPos(5, 6);
        low.UpdatePosition(rig.Origin.Position);
        var player = new AutoPlayer(seed: 3);
        var hits = new List<UnitBase>();
        rig.Main.OnUnitHit += (unit, _, _, _) => hits.Add(unit);
        // It may slide the gun first; either way it then aims from where the gun stands.
        for (var frame = 0; frame < 300 && rig.Main.State == PellarnMain.STATE.AIMING; frame++)
        {
            player.Sample(Engine.Input);
            Engine.Frame(1f / 60f);
        }
        Assert.Equal(PellarnMain.STATE.SHOOTING, rig.Main.State);
        rig.RunUntil(() => rig.Main.State != PellarnMain.STATE.SHOOTING);
        Assert.Contains(low, hits);
    }
}
