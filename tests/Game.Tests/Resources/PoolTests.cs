/*
 * Checks both modes of Pool. A managed pool lends each copy until it is recycled and calls Go on
 * it; an unmanaged one deals its copies in turn and leaves them unstarted. Make starts the engine
 * and sets the pool's fields before Initialize, and Counted records the calls the pool makes on a
 * copy.
 */
using System.Numerics;
using Platform;
using Vellmark.ResourceManagement;

namespace Game.Tests.Resources;

public sealed class PoolTests : IDisposable
{
    private sealed class Counted : PoolObject
    {
        public int Starts;
        public int Resets;
        public override void Initialize() => Object.SetActive(false);
        public override void Go() => Starts++;
        public override void ResetObject() => Resets++;
    }

    private static readonly Template Copy = new("pooled", s => { var o = s.CreateObject("pooled"); o.AddComponent<Counted>(); return o; });

    public void Dispose() => Engine.Shutdown();

    private static Pool Make(int size, bool managed)
    {
        var scene = TestEngine.Start();
        var root = scene.CreateObject("Idle");
        root.Transform.Position = new Vector3(0f, -50f, 0f);
        var pool = scene.CreateObject("Pool").AddComponent<Pool>();
        pool._poolRoot = root.Transform;
        pool._prefab = Copy;
        pool._poolSize = size;
        pool._managed = managed;
        pool.Initialize();
        return pool;
    }

    [Fact]
    public void Managed_pool_hands_out_every_copy_once_then_none_and_a_recycled_one_keeps_its_slot()
    {
        var pool = Make(10, managed: true);
        // Taken when the pool is already filled; the same count at the end shows that lending and
        // recycling neither create nor destroy objects.
        var objects = Engine.Scene.Objects.Count;
        var out1 = Enumerable.Range(0, 10).Select(_ => (Counted)pool.GetObject()!).ToList();
        Assert.Equal(Enumerable.Range(0, 10), out1.Select(o => o.PoolIndex));
        Assert.Equal(10, out1.Distinct().Count());
        Assert.All(out1, o => Assert.Equal(1, o.Starts));
        Assert.Null(pool.GetObject());

        out1[4].Transform.Position = new Vector3(3f, 3f, 0f);
        // The copy is moved and shown first, so that hiding it and sending it back to the pool
        // root can be seen.
        out1[4].Object.SetActive(true);
        pool.Recycle(4);
        Assert.Equal(1, out1[4].Resets);
        Assert.False(out1[4].Object.ActiveSelf);
        Assert.Equal(new Vector3(0f, -50f, 0f), out1[4].Transform.Position);
        pool.Recycle(4); // already back: nothing
        Assert.Equal(1, out1[4].Resets);

        // The other nine copies are still out, so slot 4 is the only one that can be handed out.
        var again = pool.GetObject();
        Assert.Same(out1[4], again);
        Assert.Equal(4, again!.PoolIndex);
        TestEngine.Frames(2);
        Assert.Equal(objects, Engine.Scene.Objects.Count);
    }

    [Fact]
    public void Unmanaged_pool_deals_its_copies_round_without_starting_them()
    {
        var pool = Make(3, managed: false);
        // Seven requests to three copies deal slots 0, 1, 2, 0, 1, 2, 0, so the first, fourth and
        // seventh are the same object.
        var dealt = Enumerable.Range(0, 7).Select(_ => (Counted)pool.GetObject()!).ToArray();
        Assert.Same(dealt[0], dealt[3]);
        Assert.Same(dealt[1], dealt[4]);
        Assert.Same(dealt[0], dealt[6]);
        Assert.Equal(3, dealt.Distinct().Count());
        Assert.All(dealt, o => Assert.Equal(0, o.Starts));
    }

    [Fact]
    public void A_copy_destroyed_behind_the_pools_back_leaves_an_empty_slot()
    {
        var pool = Make(2, managed: true);
        var first = pool.GetObject()!;
        pool.GetObject();
        Engine.Scene.Destroy(first.Object);
        // A frame lets the destruction take effect before the slot is given back.
        TestEngine.Frames(1);
        pool.Recycle(first.PoolIndex);
        // Slot 0 has lost its copy and slot 1 is still lent, so there is nothing to give; the pool
        // makes no replacement.
        Assert.Null(pool.GetObject());
    }
}
