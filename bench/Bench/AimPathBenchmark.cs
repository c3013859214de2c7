/*
 * Times the prediction of four bounces against still box colliders, without stepping frames or
 * physics. Setup builds the boxes and stores the world and layer mask that Path() reads, so it has
 * to run before FourBounces. Each run starts a new path but reuses the one hit buffer.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pellarn;
using Platform.Physics;

namespace Bench;

/// <summary>
/// The aim line's work while the player drags: a path of four bounces predicted by circle casts, from the gun's place
/// up into the default arena's full grid of unit boxes.
/// </summary>
[MemoryDiagnoser]
public class AimPathBenchmark
{
    private const int UnitLayer = 10;
    private const int KillBoxLayer = 12;

    private readonly CastHit[] _hits = new CastHit[2];
    private PhysicsWorld _world = null!;
    private int _mask;
    private Vector2 _last;

    [GlobalSetup]
    public void Setup()
    {
        var scene = TestEngine.Create(seed: null).Scene;
        foreach (var block in BenchArena.Blocks)
        {
            var obj = scene.CreateObject("box");
            // Trigger is tested first: the one trigger block goes to layer 12, the 60 unit boxes
            // to 10 and the four walls to 9.
            obj.Layer = block.Trigger ? KillBoxLayer : block.Unit ? UnitLayer : 9;
            obj.Transform.Position = new Vector3(block.Centre, 0f);
            var box = obj.AddComponent<BoxCollider>();
            box.Size = block.Size;
            box.IsTrigger = block.Trigger;
        }
        _world = scene.Physics;
        _mask = LayerMatrix.Bit(9) | LayerMatrix.Bit(UnitLayer) | LayerMatrix.Bit(KillBoxLayer);
        FourBounces();
        var path = Path();
        // FourBounces keeps only the last point, so the same path is walked again here; setup
        // throws if a bounce is missing, rather than timing a shorter path.
        for (var i = 0; i < 4; i++)
        {
            path.Next();
            if (path.Ended || path.LastHit == null) throw new InvalidOperationException($"The path ended after {i + 1} bounces.");
        }
    }

    [Benchmark]
    public Vector2 FourBounces()
    {
        var path = Path();
        for (var i = 0; i < 4; i++) _last = path.Next();
        return _last;
    }

    private AimPath Path()
    {
        var path = new AimPath(_world, _hits, _mask, BenchArena.Radius, KillBoxLayer);
        path.Start(new Vector2(2.5f, -8f), Vector2.Normalize(new Vector2(0.31f, 1f)));
        return path;
    }
}
