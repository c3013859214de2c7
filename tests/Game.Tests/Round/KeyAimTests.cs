/*
 * Checks aiming and sliding by keyboard. KeyDegrees is measured from the horizontal on the right,
 * so 90 is straight up, Left raises it and Right lowers it. An arrow or a first fire key puts the
 * aimer in KEY_AIMING, a further fire key shoots along the shown line, and a pointer press over
 * the field takes the aim away from the keys.
 */
using System.Numerics;
using Pellarn;
using Platform;

namespace Game.Tests.Round;

public sealed class KeyAimTests
{
    /// <summary>
    /// Left for 60 frames turns 1 degree on the first and 0.5 on each of the other 59: 90 + 1 +
    /// 29.5 = 120.5. With shift for 30 frames it is 90 + 5 + 29 * 2 = 153. The last case would run
    /// far below zero and is held at 10.
    /// </summary>
    [Theory]
    [InlineData(Key.Left, false, 60, 120.5f)]
    [InlineData(Key.Right, false, 60, 59.5f)]
    [InlineData(Key.Left, true, 30, 153f)]
    [InlineData(Key.Right, true, 120, 10f)]
    public void Arrows_turn_the_aim_finely_or_with_shift_coarsely_never_below_the_least_angle(Key key, bool shift, int frames, float degrees)
    {
        var rig = RoundRig.Start();
        rig.Input.Hold(key, frames);
        for (var i = 0; i < frames; i++)
        {
            if (shift) Engine.Input.HoldKey(Key.Shift);
            rig.Frame();
        }
        // From straight up: the tap's step at once (1 degree fine, 5 coarse), then 30 degrees a second fine, 120 coarse.
        Assert.Equal(degrees, rig.Aimer.KeyDegrees, 1);
        Assert.Equal(Aimer.STATE.KEY_AIMING, rig.Aimer.State);
        Assert.True(rig.AimLine.Enabled);
        Assert.Equal(PellarnMain.STATE.AIMING, rig.Main.State);
    }

    [Fact]
    public void Each_tap_of_an_arrow_turns_a_step()
    {
        var rig = RoundRig.Start();
        // The wait lets the key up between taps, so each tap is a new press worth 1 degree.
        for (var i = 0; i < 4; i++) rig.Input.Key(Key.Left).Wait(1);
        rig.Frames(8);
        Assert.Equal(94f, rig.Aimer.KeyDegrees, 1);
    }

    [Fact]
    public void The_first_fire_key_shows_the_aim_the_second_fires_along_it_and_the_pointer_takes_over()
    {
        var rig = RoundRig.Start();
        rig.Input.Key(Key.Return).Wait(2);
        rig.Frames(3);
        Assert.Equal(Aimer.STATE.KEY_AIMING, rig.Aimer.State);
        Assert.Equal(PellarnMain.STATE.AIMING, rig.Main.State);
        Assert.True(Engine.Input.HideCursor);

        // The pointer pressed over the field: the keys' aim goes and the finger aims.
        var at = rig.Screen(rig.Gun.Transform.Position + new Vector3(0f, 3f, 0f));
        rig.Input.Press(at).Wait(1);
        rig.Frames(2);
        Assert.Equal(Aimer.STATE.DOWN_AIMING, rig.Aimer.State);
        rig.Input.Release().Wait(2);
        rig.Frames(3);
        Assert.Equal(Aimer.STATE.UP, rig.Aimer.State);
        Assert.False(Engine.Input.HideCursor);

        // Twenty frames of the arrow already show the aim, at about 100 degrees, so a single fire
        // key is enough here.
        rig.Input.Hold(Key.Left, 20).Key(Key.Space);
        rig.Frames(21);
        rig.RunUntil(() => rig.Main.State == PellarnMain.STATE.SHOOTING);
        Assert.True(rig.Gun.Direction.X < -0.05f && rig.Gun.Direction.Y > 0f, $"fired along {rig.Gun.Direction}");
    }

    [Theory]
    [InlineData(Key.D, 1)]
    [InlineData(Key.A, -1)]
    public void A_and_d_slide_the_gun_and_it_stops_when_let_go(Key key, int way)
    {
        var rig = RoundRig.Start(width: 9);
        var x = rig.Gun.Transform.Position.X;
        rig.Input.Hold(key, 30);
        rig.Frames(30);
        var moved = rig.Gun.Transform.Position.X - x;
        Assert.True(moved * way > 0.5f, $"moved {moved}");
        // The gun gets thirty frames to come to rest before its place is noted.
        rig.Frames(30);
        var rest = rig.Gun.Transform.Position.X;
        rig.Frames(30);
        Assert.Equal(rest, rig.Gun.Transform.Position.X, 2);
        Assert.Equal(Aimer.STATE.UP, rig.Aimer.State);
    }
}
