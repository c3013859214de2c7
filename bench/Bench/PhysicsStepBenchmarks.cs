using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using nkast.Aether.Physics2D.Dynamics;
using Platform;
using Platform.Physics;
using LibraryBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using LibraryVector = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Bench;

/// <summary>
/// One fixed physics step (with its callbacks) in the default arena, with the unit boxes still or sliding down as in
/// a row move: ours beside the general rigid-body library on the same scene, the library only as a yardstick. The
/// library's world is built afresh for every iteration, so the energy it gains over a long run (faster and faster
/// balls, fewer contacts per step) does not flatter it.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(3)]
[IterationCount(15)]
[InvocationCount(64)]
public class PhysicsStepBenchmarks
{
    /// <summary>A row move slides the units one cell in a second: 50 steps of 0.02 s.</summary>
    private const int StepsPerRow = 50;
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(1.5);

    [Params(100, 1000)]
    public int Projectiles;

    [Params(false, true)]
    public bool RowMove;

    private PhysicsWorld _ours = null!;
    private Transform[] _units = [];
    private World _library = null!;
    private Body[] _libraryUnits = [];
    private int _step;

    [GlobalSetup(Target = nameof(OurStep))]
    public void SetupOurs()
    {
        WarmOurCode();
        (_ours, _units) = BuildOurs(BenchArena.Launches(Projectiles));
        // Past the first contacts, with every list grown to the scene's size.
        for (var i = 0; i < 50; i++) OurStep();
    }

    /// <summary>
    /// The runtime compiles the step in tiers while it runs, the last one after a pause; a spare world runs it well past
    /// that, so the measured iterations see the code a game sees after its first seconds, not the quick first tiers.
    /// </summary>
    private void WarmOurCode()
    {
        (_ours, _units) = BuildOurs(BenchArena.Launches(Projectiles));
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < WarmUpTime) OurStep();
        _step = 0;
    }

    [IterationSetup(Target = nameof(LibraryStep))]
    public void SetupLibrary()
    {
        _step = 0;
        (_library, _libraryUnits) = BuildLibrary(BenchArena.Launches(Projectiles));
        for (var i = 0; i < 50; i++) LibraryStep();
    }

    [Benchmark(Baseline = true)]
    public void OurStep()
    {
        if (RowMove) SlideOurs();
        _ours.Step(BenchArena.Step);
        _ours.DeliverCallbacks();
    }

    [Benchmark]
    public void LibraryStep()
    {
        if (RowMove) SlideLibrary();
        _library.Step(BenchArena.Step);
    }

    /// <summary>Down a fiftieth of a cell, and back up a whole cell when the row has arrived, as the next row would stand.</summary>
    private float Slide() => ++_step % StepsPerRow == 0 ? 1f - 1f / StepsPerRow : -1f / StepsPerRow;

    private void SlideOurs()
    {
        var dy = Slide();
        foreach (var unit in _units) unit.Position += new Vector3(0f, dy, 0f);
    }

    private void SlideLibrary()
    {
        var dy = Slide();
        foreach (var unit in _libraryUnits) unit.SetTransform(unit.Position + new LibraryVector(0f, dy), 0f);
    }

    private static (PhysicsWorld, Transform[]) BuildOurs((Vector2 At, Vector2 Velocity)[] launches)
    {
        var scene = TestEngine.Create(seed: null).Scene;
        var units = new List<Transform>();
        foreach (var block in BenchArena.Blocks)
        {
            var obj = scene.CreateObject("box");
            obj.Layer = block.Trigger ? 12 : 9;
            obj.Transform.Position = new Vector3(block.Centre, 0f);
            var box = obj.AddComponent<BoxCollider>();
            box.Size = block.Size;
            box.IsTrigger = block.Trigger;
            if (block.Unit) units.Add(obj.Transform);
        }
        foreach (var (at, velocity) in launches)
        {
            var obj = scene.CreateObject("projectile");
            obj.Transform.Position = new Vector3(at, 0f);
            var body = obj.AddComponent<PhysicsBody>();
            body.GravityScale = BenchArena.GravityScale;
            body.Velocity = velocity;
            obj.AddComponent<CircleCollider>().Radius = BenchArena.Radius;
        }
        return (scene.Physics, [.. units]);
    }

    private static (World, Body[]) BuildLibrary((Vector2 At, Vector2 Velocity)[] launches)
    {
        // The library has no per-body gravity scale; every dynamic body is a projectile, so the world's gravity is scaled.
        var world = new World(new LibraryVector(0f, -9.81f * BenchArena.GravityScale));
        var units = new List<Body>();
        foreach (var block in BenchArena.Blocks)
        {
            var body = world.CreateBody(new LibraryVector(block.Centre.X, block.Centre.Y), 0f, block.Unit ? LibraryBodyType.Kinematic : LibraryBodyType.Static);
            var fixture = body.CreateRectangle(block.Size.X, block.Size.Y, 1f, LibraryVector.Zero);
            fixture.Restitution = 1f;
            fixture.Friction = 0f;
            fixture.IsSensor = block.Trigger;
            fixture.CollisionCategories = Category.Cat1;
            if (block.Unit) units.Add(body);
        }
        foreach (var (at, velocity) in launches)
        {
            var body = world.CreateBody(new LibraryVector(at.X, at.Y), 0f, LibraryBodyType.Dynamic);
            body.IsBullet = true;
            body.FixedRotation = true;
            var fixture = body.CreateCircle(BenchArena.Radius, 1f);
            fixture.Restitution = 1f;
            fixture.Friction = 0f;
            // Projectiles never meet each other, only boxes.
            fixture.CollisionCategories = Category.Cat2;
            fixture.CollidesWith = Category.Cat1;
            body.LinearVelocity = new LibraryVector(velocity.X, velocity.Y);
        }
        return (world, [.. units]);
    }
}
