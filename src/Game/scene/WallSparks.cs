using System.Numerics;
using Platform;
using Vellmark.ResourceManagement;

namespace Dravolt.Scenes;

/// <summary>
/// Shows a spark puff at every wall bounce from a pool made once, and takes each back when it has burnt out. With
/// every puff in use a bounce simply shows none, so a storm of projectiles never makes a new object.
/// </summary>
public sealed class WallSparks : Component
{
    internal Pool? _pool;
    /// <summary>Seconds of game time a puff stays out.</summary>
    public float SparkLife = 0.4f;
    private int[] _outIndex = [];
    private float[] _outUntil = [];
    private int _first;
    private int _count;

    public int Shown { get; private set; }
    /// <summary>Puffs out of the pool right now.</summary>
    public int Out => _count;

    public void Emit(Vector2 at, Vector2 normal, Color color)
    {
        if (_pool == null || _count == _outIndex.Length) return;
        if (_pool.GetObject() is not WallSpark spark) return;
        spark.Transform.Position = new Vector3(at, -0.3f);
        spark.Aim(normal, color);
        var slot = (_first + _count) % _outIndex.Length;
        _outIndex[slot] = spark.PoolIndex;
        _outUntil[slot] = Time.TimeSinceLoad + SparkLife;
        _count++;
        Shown++;
    }

    protected override void OnStart()
    {
        if (_pool == null) return;
        _pool.Initialize();
        _outIndex = new int[_pool.GetPoolSize()];
        _outUntil = new float[_outIndex.Length];
    }

    /// <summary>Every puff lives as long, so they burn out in the order they were shown.</summary>
    protected override void OnUpdate()
    {
        var now = Time.TimeSinceLoad;
        while (_count > 0 && _outUntil[_first] <= now)
        {
            _pool!.Recycle(_outIndex[_first]);
            _first = (_first + 1) % _outIndex.Length;
            _count--;
        }
    }
}
