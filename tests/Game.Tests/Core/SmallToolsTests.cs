/*
 * Runs small engine components inside a started engine and checks what they leave behind. A test
 * calls TestEngine.Start, builds objects in Engine.Scene, sets their fields, steps frames and then
 * reads the component, the log or the device. The engine is static and shared, so Dispose shuts it
 * down after each case and the next one starts afresh.
 */
using Platform;
using Platform.Rendering;
using Vellmark.Core;
using Vellmark.Core.Display;
using Vellmark.Core.Random;
using Vellmark.Tools.Debug;

namespace Game.Tests.Core;

public sealed class SmallToolsTests : IDisposable
{
    public void Dispose() => Engine.Shutdown();

    private sealed class Counter : IUpdateSlave
    {
        public int Updates;
        public int FixedUpdates;
        public void SlaveUpdate() => Updates++;
        public void SlaveFixedUpdate() => FixedUpdates++;
    }

    [Fact]
    public void Update_master_reuses_freed_slots_and_grows_by_a_hundred()
    {
        TestEngine.Start();
        var master = Engine.Scene.CreateObject("Master").AddComponent<UpdateMaster>();
        // One more than a block of 100, so the last Add has to grow the table to 200.
        var slaves = Enumerable.Range(0, 101).Select(_ => new Counter()).ToArray();
        Assert.Equal(0, master.Add(slaves[0]));
        Assert.Equal(["Resize:100"], Engine.Log.Lines);
        for (var i = 1; i < 100; i++) Assert.Equal(i, master.Add(slaves[i]));
        Assert.Equal(100, master.Add(slaves[100]));
        Assert.Equal(["Resize:100", "Resize:200"], Engine.Log.Lines);

        master.Delete(5);
        // Slot 500 lies beyond the 200 slots. Deleting it must do no harm, and the next Add still
        // gets 5, the slot freed just before.
        master.Delete(500);
        var late = new Counter();
        Assert.Equal(5, master.Add(late));

        // The first frame's fixed step comes before the master has started.
        TestEngine.Frames(3, 0.02f);
        Assert.Equal(0, slaves[5].Updates);
        Assert.All(slaves.Where(s => s != slaves[5]).Append(late), s => Assert.Equal((3, 2), (s.Updates, s.FixedUpdates)));
    }

    /// <summary>
    /// When the width is the longer side it is held to 960, otherwise the height is held to 540.
    /// 1080x1920 shrinks by 540/1920, giving 303.75, cut to 303. The last two rows are already
    /// within their limit and stay as they are.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 960, 540)]
    [InlineData(1080, 1920, 303, 540)]
    [InlineData(800, 480, 800, 480)]
    [InlineData(540, 540, 540, 540)]
    public void Resolution_setter_keeps_the_longer_side_within_its_limit(int w, int h, int expectedW, int expectedH)
    {
        TestEngine.Start();
        Engine.Input.ScreenWidth = w;
        Engine.Input.ScreenHeight = h;
        Engine.Scene.CreateObject("Display").AddComponent<ResolutionSetter>();
        TestEngine.Frames(1);
        Assert.Equal((expectedW, expectedH), (Engine.Input.ScreenWidth, Engine.Input.ScreenHeight));
        var request = Engine.Device.TakeResolutionRequest();
        // A full-screen request is expected only when the size changed. With no request the
        // pattern is false, which is what the unchanged rows need.
        Assert.Equal(expectedW != w, request is { FullScreen: true });
    }

    [Fact]
    public void Scene_booter_sends_go_to_the_root_once_after_the_first_frame()
    {
        TestEngine.Start();
        var root = Engine.Scene.CreateObject("Root");
        var menu = root.AddComponent<Game.Tests.Menu.ScriptedMenu>();
        var booter = Engine.Scene.CreateObject("Booter").AddComponent<SceneBooter>();
        // Set before the first frame, so the booter has its target when it first runs.
        booter._root = root;
        TestEngine.Frames(1);
        Assert.Equal(SceneBooter.STATE.IDLE, booter.State);
        TestEngine.Frames(3);
        Assert.Equal(SceneBooter.STATE.BOOTING, booter.State);
        Assert.True(menu.IsReady());
    }

    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(1f, 3f)]
    [InlineData(2f, 2f)]
    public void Float_range_picks_between_its_bounds_in_either_order(float min, float max)
    {
        TestEngine.Start();
        var range = new FloatRange(min, max);
        var values = Enumerable.Range(0, 200).Select(_ => range.GetRandomValue()).ToArray();
        Assert.All(values, v => Assert.InRange(v, MathF.Min(min, max), MathF.Max(min, max)));
        // More than 100 different values in 200 draws rules out a range that only returns its
        // ends. Equal bounds can give just one value, so that row skips the check.
        if (min != max) Assert.True(values.Distinct().Count() > 100);
    }

    [Fact]
    public void Fps_first_writes_its_reading_on_the_101st_frame()
    {
        TestEngine.Start();
        var obj = Engine.Scene.CreateObject("FPS");
        var fps = obj.AddComponent<FPS>();
        fps._debugText = obj.AddComponent<TextLabel3D>();
        // A 32nd of a second adds up exactly.
        TestEngine.Frames(100, 1f / 32f);
        Assert.Equal("", fps._debugText.Text);
        TestEngine.Frames(1, 1f / 32f);
        Assert.Equal("32FPS", fps._debugText.Text);
    }
}
