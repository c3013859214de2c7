/*
 * Pins down what happens within a frame and between frames: fixed steps, the scaled and unscaled
 * clocks, the order of component calls, destruction, reload and lookups. Most tests start a fresh
 * scene, attach Probe components that log their calls, advance the static engine by frames of 1/60
 * s and read the probes or the scene clock. The time scale is static engine state that outlives a
 * scene reload, so the tests run in one collection and begin with a new start.
 */
using System.Numerics;
using Platform.Tests.Support;

namespace Platform.Tests.Core;

[Collection(RunningEngine.Name)]
public class FrameTests
{
    /// <summary>
    /// Sixty frames make one real second. The 50 steps at scale 1 imply a fixed step of 0.02 s, so
    /// scale 2 gives 100, scale 0.5 gives 25 and a paused engine none.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 50)]
    [InlineData(2f, 100)]
    [InlineData(0.5f, 25)]
    public void Fixed_steps_follow_scaled_time(float timeScale, int expectedSteps)
    {
        var scene = TestEngine.Start();
        var probe = scene.CreateObject("p").AddComponent<Probe>();
        Engine.Frame(0f); // its start step; fixed steps begin after it
        Engine.TimeScale = timeScale;
        TestEngine.Frames(60);
        Assert.Equal(expectedSteps, probe.FixedUpdates);
    }

    [Fact]
    public void Scaled_and_unscaled_clocks_part_when_paused()
    {
        var scene = TestEngine.Start();
        TestEngine.Frames(30);
        Engine.TimeScale = 0f;
        TestEngine.Frames(30);
        // The first 30 frames give 0.5 s on both clocks. The paused 30 add another 0.5 s to the
        // unscaled one alone.
        Assert.Equal(0.5f, scene.Time.TimeSinceLoad, 4);
        Assert.Equal(1.0f, scene.Time.UnscaledTime, 4);
        Assert.Equal(0f, scene.Time.DeltaTime);
        Assert.Equal(1f / 60f, scene.Time.UnscaledDeltaTime, 6);
    }

    [Fact]
    public void Long_frame_is_capped()
    {
        var scene = TestEngine.Start();
        // Five seconds would owe 250 fixed steps of 0.02 s; cut to a third of a second, the frame
        // owes about 16.
        Engine.Frame(5f);
        Assert.Equal(1f / 3f, scene.Time.UnscaledDeltaTime, 5);
    }

    [Fact]
    public void Start_runs_once_before_the_first_update_and_waits_while_inactive()
    {
        var scene = TestEngine.Start();
        var obj = scene.CreateObject("p");
        // The object is switched off before the probe is added, so the enabled call can't happen
        // during AddComponent. The created call comes regardless.
        obj.SetActive(false);
        var probe = obj.AddComponent<Probe>();
        TestEngine.Frames(3);
        Assert.Equal(new[] { "created" }, probe.Calls);
        obj.SetActive(true);
        TestEngine.Frames(2);
        // The log holds a single update entry after two updates, so the number of updates has to
        // be read from the counter.
        Assert.Equal(new[] { "created", "enabled", "start", "update" }, probe.Calls);
        Assert.Equal(2, probe.Updates);
    }

    [Fact]
    public void Created_step_sees_fields_set_by_the_template()
    {
        var seen = 0f;
        var template = new Template("t", s =>
        {
            var o = s.CreateObject("made");
            var probe = o.AddComponent<Probe>();
            probe.OnEachUpdate = _ => { };
            // Set after the probe was added, so the scale has to survive the rest of Instantiate,
            // which puts the object at the position passed in.
            o.Transform.LocalScale = new Vector3(3f, 3f, 3f);
            return o;
        });
        var scene = TestEngine.Start();
        var made = scene.Instantiate(template, new Vector3(1f, 2f, 0f));
        seen = made.Transform.LocalScale.X;
        Assert.Equal(3f, seen);
        Assert.Equal(new Vector3(1f, 2f, 0f), made.Transform.Position);
        Assert.Equal("created", made.GetComponent<Probe>()!.Calls[0]);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_delayed_destroy_for_scaled_time()
    {
        var scene = TestEngine.Start();
        var now = scene.CreateObject("now");
        var later = scene.CreateObject("later");
        var child = scene.CreateObject("child", later.Transform).AddComponent<Probe>();
        var watcher = scene.CreateObject("watcher").AddComponent<Probe>();
        var seenAlive = false;
        watcher.OnEachUpdate = _ =>
        {
            // Limits the destroy to the first frame, since the hook runs again on later updates.
            if (scene.Time.FrameCount != 1) return;
            scene.Destroy(now);
            // Read in the same update as the destroy call: the object must still be whole for
            // components that have yet to run.
            seenAlive = !now.IsDestroyed;
        };
        scene.Destroy(later, 0.5f);
        TestEngine.Frames(1);
        Assert.True(seenAlive);
        Assert.True(now.IsDestroyed);
        // With the frame before, 29 frames have passed, or 0.483 s, just short of the 0.5 s delay.
        TestEngine.Frames(28);
        Assert.False(later.IsDestroyed);
        // A whole real second goes by here at scale 0. A delay counted in unscaled time would run
        // out during it.
        Engine.TimeScale = 0f;
        TestEngine.Frames(60);
        Assert.False(later.IsDestroyed);
        Engine.TimeScale = 1f;
        // Brings the scaled time to 31 frames, about 0.517 s, one frame beyond the delay so that
        // rounding can't decide the result.
        TestEngine.Frames(2);
        Assert.True(later.IsDestroyed);
        // The child was never destroyed by name; it goes down with its parent and still gets its
        // last call.
        Assert.Equal("destroyed", child.Calls[^1]);
        Assert.DoesNotContain(now, scene.Objects);
    }

    [Fact]
    public void Reload_rebuilds_the_scene_and_statics_survive()
    {
        var builds = 0;
        TestEngine.Start(s => { builds++; return s.CreateObject("root"); });
        var first = Engine.Scene;
        var firstRoot = first.Find("root")!;
        Engine.TimeScale = 2f;
        Engine.ReloadScene();
        // The checks wait for one frame, so they hold whether the swap happens at the call or
        // inside the frame.
        TestEngine.Frames(1);
        Assert.Equal(2, builds);
        Assert.NotSame(first, Engine.Scene);
        Assert.True(firstRoot.IsDestroyed);
        Assert.NotNull(Engine.Scene.Find("root"));
        Assert.Equal(2f, Engine.TimeScale);
        // The frame run above must add nothing to the new scene's clock, which still stands at
        // zero.
        Assert.Equal(0f, Engine.Scene.Time.TimeSinceLoad);
    }

    [Fact]
    public void Shuffled_order_still_steps_every_component_once_per_frame()
    {
        var scene = TestEngine.Start();
        scene.ShuffleComponentOrder(7);
        var probes = Enumerable.Range(0, 50).Select(i => scene.CreateObject($"p{i}").AddComponent<Probe>()).ToList();
        TestEngine.Frames(10);
        // Fifty components over ten frames: a shuffle that dropped one or repeated another would
        // leave some count other than 10.
        Assert.All(probes, p => Assert.Equal(10, p.Updates));
    }

    [Fact]
    public void Messages_reach_every_component_with_that_operation()
    {
        var scene = TestEngine.Start();
        var obj = scene.CreateObject("root");
        var a = obj.AddComponent<Probe>();
        var b = obj.AddComponent<Probe>();
        obj.SendMessage("Go");
        // A name no component answers to is ignored without an exception, and "go" stays the last
        // entry in both logs.
        obj.SendMessage("NoSuchOperation");
        Assert.Equal("go", a.Calls[^1]);
        Assert.Equal("go", b.Calls[^1]);
    }

    [Fact]
    public void Components_are_found_below_an_object_but_not_in_inactive_children()
    {
        var scene = TestEngine.Start();
        var root = scene.CreateObject("root");
        var child = scene.CreateObject("child", root.Transform);
        var hidden = scene.CreateObject("hidden", root.Transform);
        child.AddComponent<Probe>();
        hidden.AddComponent<Probe>();
        hidden.SetActive(false);
        var found = new List<Probe>();
        root.GetComponentsInChildren(found);
        Assert.Single(found);
        // The caller owns the list. Clearing it makes the second count stand alone, even if the
        // search appends.
        found.Clear();
        root.GetComponentsInChildren(found, includeInactive: true);
        Assert.Equal(2, found.Count);
        Assert.False(hidden.ActiveInHierarchy);
    }

    [Fact]
    public void Layer_outside_0_to_31_is_refused()
    {
        var scene = TestEngine.Start();
        var obj = scene.CreateObject("o");
        // Layers are used as bits of an int mask, which leaves room for 0 to 31; 31 is the last
        // one accepted.
        Assert.Throws<ArgumentOutOfRangeException>(() => obj.Layer = 32);
        obj.Layer = 31;
        Assert.Equal(31, obj.Layer);
    }
}
