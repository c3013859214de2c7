using System.Numerics;
using Platform;

namespace Vellmark.ResourceManagement;

/// <summary>
/// A fixed set of copies of one template, all made by <see cref="Initialize"/> and then handed out and taken back,
/// so nothing is made or destroyed during play. Managed, it tracks what is out; unmanaged, it simply deals its
/// copies round in turn.
/// </summary>
public sealed class Pool : Component
{
    /// <summary>Where idle copies wait.</summary>
    internal Transform? _poolRoot;
    internal Template? _prefab;
    private PoolObject?[] _pool = [];
    private PoolObject?[] _active = [];
    private int _poolIndex;
    internal int _poolSize = 10;
    internal bool _managed = true;

    public int GetPoolSize() => _poolSize;

    public Transform? GetRoot() => _poolRoot;

    public void Initialize()
    {
        _pool = new PoolObject?[_poolSize];
        _active = new PoolObject?[_poolSize];
        _poolIndex = 0;
        var home = RootPosition;
        for (var i = 0; i < _poolSize; i++)
        {
            _active[i] = null;
            if (_prefab == null) continue;
            var copy = Scene.Instantiate(_prefab, home, _poolRoot);
            copy.Transform.EulerAngles = Vector3.Zero;
            _pool[i] = copy.GetComponent<PoolObject>();
            _pool[i]?.Initialize();
        }
    }

    /// <summary>A copy to use, or none when every copy is out.</summary>
    public PoolObject? GetObject()
    {
        if (_poolSize <= 0 || _pool.Length == 0) return null;
        if (!_managed)
        {
            var next = _pool[_poolIndex];
            _poolIndex = (_poolIndex + 1) % _poolSize;
            return Live(next);
        }
        var idle = FirstFilled(_pool);
        if (idle < 0) return null;
        var obj = _pool[idle]!;
        _pool[idle] = null;
        var slot = FirstEmpty(_active);
        obj.PoolIndex = slot;
        obj.Go();
        _active[slot] = obj;
        return obj;
    }

    public void Recycle(int poolIndex)
    {
        if (poolIndex < 0 || poolIndex >= _active.Length) return;
        var obj = Live(_active[poolIndex]);
        if (obj == null) return;
        obj.ResetObject();
        obj.Object.SetActive(false);
        obj.Transform.Position = RootPosition;
        _active[poolIndex] = null;
        _pool[FirstEmpty(_pool)] = obj;
    }

    public void RecycleAll()
    {
        for (var i = 0; i < _poolSize; i++) Recycle(i);
    }

    private Vector3 RootPosition => _poolRoot?.Position ?? Transform.Position;

    /// <summary>A copy destroyed behind the pool's back leaves its slot empty.</summary>
    private static PoolObject? Live(PoolObject? obj) => obj == null || obj.IsDestroyed ? null : obj;

    private static int FirstFilled(PoolObject?[] slots)
    {
        for (var i = 0; i < slots.Length; i++)
            if (Live(slots[i]) != null) return i;
        return -1;
    }

    /// <summary>Both arrays have a slot for every copy, so a copy in hand always finds one.</summary>
    private static int FirstEmpty(PoolObject?[] slots)
    {
        for (var i = 0; i < slots.Length; i++)
            if (Live(slots[i]) == null) return i;
        return -1;
    }
}
