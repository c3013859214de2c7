/*
 * Checks the tools that move, turn and sway objects: Mover, Rotator, Phaser and TransformPhaser.
 * The constructor starts the engine for each test case, so the helpers can use Engine.Scene
 * directly, and Dispose shuts it down. The tools spend their first frame or two getting ready
 * before they move, so tests run those frames first or count them in. Expected values are speed
 * times frame length times the number of moving frames.
 */
using System.Numerics;
using Platform;
using Vellmark.Tools.Motion;
using Vellmark.Tools.Phaser;

namespace Game.Tests.Motion;

public sealed class MotionToolsTests : IDisposable
{
    public MotionToolsTests() => TestEngine.Start();

    public void Dispose() => Engine.Shutdown();

    /// <summary>
    /// Gives a mover with one waypoint at index 0, and the thing it moves standing at the origin.
    /// TraversalTime runs parallel to Target: entry 0 is the time for waypoint 0.
    /// </summary>
    private static (Mover Mover, Transform Thing) Mover(Vector3 waypoint, Vector3 turn, float seconds)
    {
        var thing = Engine.Scene.CreateObject("Thing").Transform;
        var point = Engine.Scene.CreateObject("Waypoint").Transform;
        point.Position = waypoint;
        point.EulerAngles = turn;
        var mover = thing.Object.AddComponent<Mover>();
        mover._objectToMove = thing;
        mover.Target = [point];
        mover.TraversalTime = [seconds];
        return (mover, thing);
    }

    /// <summary>
    /// The phaser is returned switched off; the caller subscribes first and then calls Go.
    /// </summary>
    private static Phaser Phaser(params Channel[] channels)
    {
        var phaser = Engine.Scene.CreateObject("Phaser").AddComponent<Phaser>();
        phaser._channels = channels;
        return phaser;
    }

    [Fact]
    public void Mover_travels_at_steady_axis_speeds_and_lands_exactly_once()
    {
        // Over 2 s this gives 2 units a second in x, 0.5 in y and, as 350 degrees is 10 back from
        // 0, -5 degrees a second in z. After 20 frames of 0.05 s the thing is at 2, 0.5 and -5.
        var (mover, thing) = Mover(new Vector3(4f, 1f, 0f), new Vector3(0f, 0f, 350f), 2f);
        var arrived = 0;
        mover.OnArrived += () => arrived++;
        mover.SetTarget(0);
        mover.GoToTarget();
        TestEngine.Frames(2, 0.05f); // idle, then the move is planned
        TestEngine.Frames(20, 0.05f); // one second of travel
        Assert.Equal(2f, thing.Position.X, 3);
        Assert.Equal(0.5f, thing.Position.Y, 3);
        Assert.Equal(-5f, thing.EulerAngles.Z, 3); // the short way round to 350
        // One frame more than the second that is left, so it also shows that arriving is reported
        // once and not again in the next frame.
        TestEngine.Frames(21, 0.05f);
        // Compared without tolerance: the thing ends on the waypoint's own values, 350 rather than
        // the -10 that the short way round leads to.
        Assert.Equal(new Vector3(4f, 1f, 0f), thing.Position);
        Assert.Equal(350f, thing.EulerAngles.Z);
        Assert.Equal(1, arrived);
        Assert.Equal(Vellmark.Tools.Motion.Mover.STATE.IDLE, mover.State);
    }

    [Fact]
    public void A_move_to_where_the_object_stands_ends_in_its_first_frame()
    {
        // The time is 5 s, but there is no distance or turn to spread over it, so the mover must
        // not wait it out.
        var (mover, _) = Mover(Vector3.Zero, Vector3.Zero, 5f);
        var arrived = 0;
        mover.OnArrived += () => arrived++;
        mover.GoToTarget();
        TestEngine.Frames(3);
        Assert.Equal(1, arrived);
    }

    /// <summary>
    /// Whole turns are added or removed until the rest is at most half a turn: -190 + 360 = 170,
    /// 190 - 360 = -170 and 720 - 720 = 0, while -90 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(-190f, 170f)]
    [InlineData(190f, -170f)]
    [InlineData(720f, 0f)]
    [InlineData(-90f, -90f)]
    public void Shortest_angle_distance_wraps_into_a_half_turn(float delta, float expected) =>
        Assert.Equal(expected, Vellmark.Tools.Motion.Mover.ShortestAngleDistance(10f, 10f + delta), 3);

    [Fact]
    public void A_half_second_frame_moves_every_tool_only_a_tenth_of_a_second()
    {
        // A frame of 0.5 s counts as 0.1 s. The mover then goes 0.1 units, the spinner turns 90 *
        // 0.1 = 9 degrees and the phaser angle grows by 1 * 0.1.
        var (mover, thing) = Mover(new Vector3(10f, 0f, 0f), Vector3.Zero, 10f); // 1 unit a second
        mover.GoToTarget();
        var spinner = Engine.Scene.CreateObject("Spinner").AddComponent<Rotator>();
        spinner.Speed = new Vector3(0f, 0f, 90f);
        spinner.Go();
        var phaser = Phaser(new Channel { Frequency = 1f });
        phaser.Go();
        TestEngine.Frames(2, 0.05f); // every tool armed
        // Read after the tools are running, so the differences below come from the one long frame
        // alone.
        var start = (thing.Position.X, spinner.Transform.LocalEulerAngles.Z, phaser.GetAngle(0));

        TestEngine.Frames(1, 0.5f);

        Assert.Equal(0.1f, thing.Position.X - start.Item1, 4);
        Assert.Equal(9f, spinner.Transform.LocalEulerAngles.Z - start.Item2, 3);
        Assert.Equal(0.1f, phaser.GetAngle(0) - start.Item3, 4);
    }

    [Fact]
    public void Unscaled_tools_keep_moving_while_the_game_is_paused()
    {
        var scaled = Engine.Scene.CreateObject("Scaled").AddComponent<Rotator>();
        var unscaled = Engine.Scene.CreateObject("Unscaled").AddComponent<Rotator>();
        scaled.Speed = unscaled.Speed = new Vector3(10f, 0f, 0f);
        unscaled.UnscaledTime = true;
        scaled.Go();
        unscaled.Go();
        Engine.TimeScale = 0f;
        // The first frame only arms the rotator. The ten that follow give 1 s at 10 degrees a
        // second, while the scaled one gets no time at all.
        TestEngine.Frames(11, 0.1f);
        Assert.Equal(0f, scaled.Transform.LocalEulerAngles.X);
        Assert.Equal(10f, unscaled.Transform.LocalEulerAngles.X, 3);
    }

    [Fact]
    public void Rotator_reset_restores_the_start_angles_without_switching_it_off()
    {
        var spinner = Engine.Scene.CreateObject("Spinner").AddComponent<Rotator>();
        spinner.Speed = new Vector3(0f, 30f, 0f);
        spinner.StartRotation = new Vector3(0f, 0f, 45f);
        spinner.Go();
        TestEngine.Frames(5);
        spinner.ResetAngle();
        // The reset uses up this frame: the angles equal StartRotation exactly, with no turn added
        // on top.
        TestEngine.Frames(1);
        Assert.Equal(new Vector3(0f, 0f, 45f), spinner.Transform.LocalEulerAngles);
        Assert.Equal(Rotator.STATE.ON, spinner.State);
        spinner.Stop();
        // Lets the stop take effect before the angles are noted; only then must they stay the
        // same.
        TestEngine.Frames(3);
        var stopped = spinner.Transform.LocalEulerAngles;
        TestEngine.Frames(3);
        Assert.Equal(stopped, spinner.Transform.LocalEulerAngles);
    }

    [Fact]
    public void Channel_starts_at_its_shift_and_is_back_at_its_offset_half_a_wave_later()
    {
        // Shift is in degrees and the running angle in radians. The first value is 1 + 2 * sin(90)
        // = 3. After 0.5 s the angle has grown by pi / 2, or 90 degrees, so the wave is at
        // sin(180) = 0 and only the offset of 1 is left.
        var channel = new Channel { Amplitude = 2f, Offset = 1f, Frequency = MathF.PI, Shift = 90f };
        var phaser = Phaser(channel);
        var values = new List<float>();
        phaser.OnPhase += v => values.Add(v[0]);
        phaser.Go();
        TestEngine.Frames(2, 0.05f); // limbo, then on
        TestEngine.Frames(11, 0.05f);
        Assert.Equal(3f, values[0], 4);
        Assert.Equal(1f, values[10], 4); // taken after 0.5 s of advance
    }

    [Fact]
    public void Phaser_restarted_while_off_comes_back_on_from_angle_zero_and_a_stop_keeps_the_angle()
    {
        var phaser = Phaser(new Channel { Frequency = 2f, Amplitude = 1f });
        phaser.Go();
        TestEngine.Frames(12, 0.05f);
        phaser.Stop();
        // Stop needs a frame to act, so the angle is read after it; from then on it must not
        // change.
        TestEngine.Frames(1, 0.05f);
        var kept = phaser.GetAngle(0);
        Assert.True(kept > 0f);
        TestEngine.Frames(5, 0.05f);
        Assert.Equal(kept, phaser.GetAngle(0));
        Assert.Equal(Vellmark.Tools.Phaser.Phaser.STATE.OFF, phaser.State);

        phaser.Restart();
        // This one frame takes the phaser from OFF to ON but does not advance the angle, so it is
        // exactly 0.
        TestEngine.Frames(1, 0.05f);
        Assert.Equal(Vellmark.Tools.Phaser.Phaser.STATE.ON, phaser.State);
        Assert.Equal(0f, phaser.GetAngle(0));
    }

    [Theory]
    [InlineData(TransformPhaser.MODE.ROTATION)]
    [InlineData(TransformPhaser.MODE.MOVE)]
    [InlineData(TransformPhaser.MODE.SCALE)]
    public void Transform_phaser_puts_the_three_waves_on_the_chosen_axes(TransformPhaser.MODE mode)
    {
        // Only the offsets are set, and they differ, so a channel that landed on the wrong axis
        // would show in the vector.
        var phaser = Phaser(new Channel { Offset = 1f }, new Channel { Offset = 2f }, new Channel { Offset = 3f });
        var obj = Engine.Scene.CreateObject("Swaying");
        var sway = obj.AddComponent<TransformPhaser>();
        sway._phaser = phaser;
        sway._mode = mode;
        var heard = Vector3.Zero;
        sway.OnPhase += v => heard = v;
        phaser.Go();
        TestEngine.Frames(3);
        var expected = new Vector3(1f, 2f, 3f);
        // Reads back only the property that the mode should drive.
        var applied = mode switch
        {
            TransformPhaser.MODE.ROTATION => obj.Transform.LocalEulerAngles,
            TransformPhaser.MODE.MOVE => obj.Transform.LocalPosition,
            _ => obj.Transform.LocalScale,
        };
        Assert.Equal(expected, applied);
        Assert.Equal(expected, heard);
    }
}
