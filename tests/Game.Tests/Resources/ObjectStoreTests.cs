/*
 * Checks stores that load numbered templates into a list, and the manager that runs several
 * stores. Register adds templates under a prefix and a three-digit number, and LabelStore lets
 * each store have its own prefix. The tests run one frame, call Go, then count the frames until
 * IsReady.
 */
using Platform;
using Platform.Rendering;
using Vellmark.ResourceManagement;

namespace Game.Tests.Resources;

public sealed class ObjectStoreTests : IDisposable
{
    private sealed class LabelStore : ObjectStore<TextLabel3D>
    {
        public string Prefix = "Test.Label";
        public override string ResourcePath => Prefix;
    }

    public ObjectStoreTests() => TestEngine.Start();

    public void Dispose() => Engine.Shutdown();

    /// <summary>
    /// Without the label the template exists but lacks the component the store looks for, which
    /// differs from a missing number.
    /// </summary>
    private static void Register(string name, bool withLabel = true) => TemplateLibrary.Register(name, s =>
    {
        var o = s.CreateObject(name);
        if (withLabel) o.AddComponent<TextLabel3D>().Text = name;
        return o;
    });

    /// <summary>
    /// Counts from 1 and looks after each frame. The -1 after 20 frames makes every caller's
    /// assertion fail.
    /// </summary>
    private static int UpdatesUntilReady(Func<bool> ready)
    {
        for (var i = 1; i <= 20; i++)
        {
            TestEngine.Frames(1);
            if (ready()) return i;
        }
        return -1;
    }

    [Fact]
    public void Store_loads_one_template_a_frame_until_the_first_missing_number()
    {
        Register("Test.Label001");
        Register("Test.Label002", withLabel: false);
        Register("Test.Label004");
        var store = Engine.Scene.CreateObject("Store").AddComponent<LabelStore>();
        TestEngine.Frames(1);
        store.Go();
        // One update starts the store, two load 001 and 002, and the fourth finds 003 missing.
        // Template 004 lies beyond the gap and is not loaded.
        Assert.Equal(4, UpdatesUntilReady(store.IsReady));
        Assert.Equal(2, store.ObjectList.Count);
        Assert.Equal("Test.Label001", store.ObjectList[0]!.Text);
        // A template without the component keeps its place as null, so index n still belongs to
        // number n+1.
        Assert.Null(store.ObjectList[1]);
        Assert.False(store.ObjectList[0]!.Object.ActiveInHierarchy);
    }

    [Fact]
    public void Store_whose_first_template_is_missing_ends_empty()
    {
        Register("Test.Missing002");
        var store = Engine.Scene.CreateObject("Store").AddComponent<LabelStore>();
        store.Prefix = "Test.Missing";
        TestEngine.Frames(1);
        store.Go();
        // One update starts the store and one finds 001 missing; 002 is not tried.
        Assert.Equal(2, UpdatesUntilReady(store.IsReady));
        Assert.Empty(store.ObjectList);
    }

    [Fact]
    public void Manager_runs_its_stores_one_after_another_and_with_none_is_ready_in_two_updates()
    {
        var empty = Engine.Scene.CreateObject("Empty").AddComponent<StoreManager>();
        Register("Test.A001");
        Register("Test.B001");
        Register("Test.B002");
        var holder = Engine.Scene.CreateObject("Stores");
        var manager = holder.AddComponent<StoreManager>();
        var a = holder.AddComponent<LabelStore>();
        a.Prefix = "Test.A";
        var b = Engine.Scene.CreateObject("Child", holder.Transform).AddComponent<LabelStore>();
        b.Prefix = "Test.B";
        var off = Engine.Scene.CreateObject("Off", holder.Transform).AddComponent<LabelStore>();
        off.Object.SetActive(false);
        TestEngine.Frames(1);

        empty.Go();
        manager.Go();
        Assert.Equal(2, UpdatesUntilReady(empty.IsReady));
        // Both managers were started together, so the two frames spent waiting for the empty one
        // count for this one too.
        var frames = 2 + UpdatesUntilReady(manager.IsReady);
        Assert.Equal((1, 2), (a.ObjectList.Count, b.ObjectList.Count));
        // A store on an inactive child is passed over and keeps its first state, and the manager
        // still becomes ready.
        Assert.Equal(ObjectStore<TextLabel3D>.STATE.LIMBO, off.State);
        // Store A: start and two loads, then B: start and three; a hand-over may take a frame, as steps have no order.
        Assert.InRange(frames, 8, 10);
    }
}
