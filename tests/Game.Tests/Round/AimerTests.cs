/*
 * Checks how the aimer turns a scripted finger into an aim, a slide of the gun, a shot or nothing.
 * Armed starts a full round from RoundRig and collects the directions raised by OnFire, so a test
 * queues input steps, runs frames and then reads the aimer's state and the collected shots. Queued
 * steps are used up one a frame, so they have no effect until Frames runs. Where the finger lands
 * decides its meaning: at the gun it slides it, higher up it aims, and below the gun it waits.
 */
using System.Numerics;
using Pellarn;

namespace Game.Tests.Round;

public class AimerTests
{
    private static (RoundRig Rig, List<Vector2> Fired) Armed()
    {
        var rig = RoundRig.Start();
        var shots = new List<Vector2>();
        rig.Aimer.OnFire += shots.Add;
        return (rig, shots);
    }

    /// <summary>
    /// The limit is the screen height over eight, 1920 / 8 = 240 pixels, and it is exclusive: 240
    /// cancels and 241 fires. A cancelled aim returns to UP, while a fired one leaves the aimer
    /// DISABLED.
    /// </summary>
    [Theory]
    [InlineData(240f, false)]
    [InlineData(200f, false)]
    [InlineData(241f, true)]
    [InlineData(600f, true)]
    public void On_a_1920_pixel_screen_only_drags_longer_than_an_eighth_show_the_aim_line_and_fire(float length, bool fires)
    {
        var (rig, shots) = Armed();
        var from = rig.Screen(rig.Gun.Transform.Position + new Vector3(0f, 3f, 0f));
        rig.Input.Press(from).Move(from + new Vector2(0f, length));
        rig.Frames(2);
        Assert.Equal(Aimer.STATE.DOWN_AIMING, rig.Aimer.State);
        Assert.True(rig.DragLine.Enabled);
        Assert.Equal(fires, rig.AimLine.Enabled);
        rig.Input.Release();
        rig.Frames(1);
        Assert.False(rig.AimLine.Enabled);
        Assert.False(rig.DragLine.Enabled);
        Assert.Equal(fires ? 1 : 0, shots.Count);
        Assert.Equal(fires ? Aimer.STATE.DISABLED : Aimer.STATE.UP, rig.Aimer.State);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_of_one_frame_never_fires_with_the_drag_of_an_earlier_aim(bool aimedBefore)
    {
        var (rig, shots) = Armed();
        var from = rig.Screen(rig.Gun.Transform.Position + new Vector3(0f, 3f, 0f));
        if (aimedBefore)
        {
            rig.Input.Drag(from, from + new Vector2(300f, 600f), 4);
            rig.Frames(8);
            rig.Aimer.Restart();
            rig.Frames(1);
        }
        // This is 1 when the earlier aim fired and 0 otherwise, so only a shot from the tap itself
        // can change the count.
        var fired = shots.Count;
        rig.Input.Press(from).Release();
        rig.Frames(2);
        Assert.Equal(fired, shots.Count);
        Assert.Equal(Aimer.STATE.UP, rig.Aimer.State);
    }

    /// <summary>
    /// A downward drag is negated as a whole, not mirrored: (-300, -300) becomes (300, 300) and
    /// gives 45 degrees, not 135. (400, -20) becomes (-400, 20), about 177 degrees, and is then
    /// lifted to the least angle on that side, 170.
    /// </summary>
    [Theory]
    [InlineData(400f, 0f, 10f)]
    [InlineData(-400f, 0f, 170f)]
    [InlineData(0f, -400f, 90f)]
    [InlineData(-300f, -300f, 45f)]
    [InlineData(300f, 300f, 45f)]
    [InlineData(400f, -20f, 170f)]
    public void Direction_points_up_and_never_flatter_than_the_minimum_angle(float dx, float dy, float degrees)
    {
        var (rig, shots) = Armed();
        rig.Aim(new Vector2(dx, dy));
        rig.Frames(10);
        var shot = Assert.Single(shots);
        Assert.Equal(1f, shot.Length(), 4);
        // Lifting a flat drag to the minimum and renormalising lands just under it: about 9.85 degrees.
        Assert.InRange(MathF.Atan2(shot.Y, shot.X) * 180f / MathF.PI, degrees - 0.2f, degrees + 0.2f);
        Assert.Equal(shot, rig.Gun.Direction);
    }

    [Fact]
    public void A_press_below_the_gun_waits_and_aims_once_slid_above_it()
    {
        var (rig, shots) = Armed();
        var gun = rig.Gun.Transform.Position;
        var low = rig.Screen(gun + new Vector3(0f, -1f, 0f));
        var high = rig.Screen(gun + new Vector3(0f, 2f, 0f));
        rig.Input.Press(low).Wait(3);
        rig.Frames(4);
        Assert.Equal(Aimer.STATE.UP, rig.Aimer.State);
        rig.Input.Move(high);
        rig.Frames(1);
        Assert.Equal(Aimer.STATE.DOWN_AIMING, rig.Aimer.State);
        // The aim starts where the finger reached the band: a short further drag is still a cancel.
        rig.Input.Move(high + new Vector2(100f, 100f)).Release();
        // 100 across and 100 up is about 141 pixels, under the limit of 240.
        rig.Frames(2);
        Assert.Empty(shots);
        Assert.Equal(Aimer.STATE.UP, rig.Aimer.State);
    }

    [Fact]
    public void A_press_at_the_gun_slides_it_sideways_under_the_finger()
    {
        var (rig, shots) = Armed();
        var gun = rig.Gun.Transform.Position;
        var at = rig.Screen(gun);
        // The 30 extra pixels upward show that only the finger's sideways movement reaches the
        // gun, whose height must not change.
        var target = rig.Screen(gun + new Vector3(1.5f, 0f, 0f)) + new Vector2(0f, 30f);
        rig.Input.Press(at).Move(target).Wait(60);
        rig.Frames(5);
        Assert.True(rig.Aimer.Moving);
        Assert.Equal(Aimer.STATE.DOWN_MOVING, rig.Aimer.State);
        rig.Frames(60);
        Assert.Equal(gun.X + 1.5f, rig.Gun.Transform.Position.X, 1);
        Assert.Equal(gun.Y, rig.Gun.Transform.Position.Y, 4);
        rig.Input.Release();
        rig.Frames(2);
        Assert.False(rig.Aimer.Moving);
        Assert.Equal(Aimer.STATE.UP, rig.Aimer.State);
        Assert.Empty(shots);
    }

    [Fact]
    public void Paused_ignores_presses_and_abandons_an_aim_under_way()
    {
        var (rig, shots) = Armed();
        rig.Main.Pause();
        rig.Aim(new Vector2(0f, 600f));
        rig.Frames(10);
        Assert.Empty(shots);
        Assert.Equal(Aimer.STATE.UP, rig.Aimer.State);

        rig.Main.Resume();
        var from = rig.Screen(rig.Gun.Transform.Position + new Vector3(0f, 3f, 0f));
        rig.Input.Press(from).Move(from + new Vector2(0f, 600f));
        rig.Frames(2);
        Assert.Equal(Aimer.STATE.DOWN_AIMING, rig.Aimer.State);
        // The finger is still down here with a drag long enough to fire, so its later release must
        // find no aim to complete.
        rig.Main.Pause();
        rig.Frames(1);
        Assert.Equal(Aimer.STATE.UP, rig.Aimer.State);
        rig.Input.Release();
        rig.Frames(2);
        Assert.Empty(shots);
    }

    [Fact]
    public void After_firing_no_input_is_taken_until_restarted()
    {
        var (rig, shots) = Armed();
        var from = rig.Screen(rig.Gun.Transform.Position + new Vector3(0f, 3f, 0f));
        // The second drag is also long enough to fire, so a single shot proves that it was
        // ignored.
        rig.Input.Drag(from, from + new Vector2(0f, 600f), 4).Wait(2).Drag(from, from + new Vector2(300f, 600f), 4);
        rig.Frames(20);
        Assert.Single(shots);
        Assert.Equal(Aimer.STATE.DISABLED, rig.Aimer.State);

        rig.Aimer.Restart();
        rig.Input.Drag(from, from + new Vector2(300f, 600f), 4);
        rig.Frames(8);
        Assert.Equal(2, shots.Count);
    }
}
