using BenchmarkDotNet.Attributes;
using nkast.Aether.Physics2D.Dynamics;
using Platform.Physics;
using LibraryBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using LibraryVector = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Bench;

/// <summary>
/// One fixed physics step (with its callbacks) in the default arena: ours beside the general rigid-body library on the
/// same scene, the library only as a yardstick. A library step with 5,000 projectiles takes seconds, hence the short run.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(3)]
[IterationCount(15)]
public class PhysicsStepBenchmarks
{
    [Params(100, 1000, 5000)]
    public int Projectiles;

    private PhysicsWorld _ours = null!;
    private World _library = null!;

    [GlobalSetup(Target = nameof(OurStep))]
    public void SetupOurs()
    {
        _ours = BuildOurs(BenchArena.Launches(Projectiles));
        // Past the first contacts, with every list grown to the scene's size.
        for (var i = 0; i < 50; i++) OurStep();
    }

    [GlobalSetup(Target = nameof(LibraryStep))]
    public void SetupLibrary()
    {
        _library = BuildLibrary(BenchArena.Launches(Projectiles));
        for (var i = 0; i < 50; i++) LibraryStep();
    }

    [Benchmark(Baseline = true)]
    public void OurStep()
    {
        _ours.Step(BenchArena.Step);
        _ours.DeliverCallbacks();
    }

    [Benchmark]
    public void LibraryStep() => _library.Step(BenchArena.Step);

    private static PhysicsWorld BuildOurs((Vector2 At, Vector2 Velocity)[] launches)
    {
        var scene = TestEngine.Create(seed: null).Scene;
        foreach (var block in BenchArena.Blocks)
        {
            var obj = scene.CreateObject("box");
            obj.Layer = block.Trigger ? 12 : 9;
            obj.Transform.Position = new Vector3(block.Centre, 0f);
            var box = obj.AddComponent<BoxCollider>();
            box.Size = block.Size;
            box.IsTrigger = block.Trigger;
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
        return scene.Physics;
    }

    private static World BuildLibrary((Vector2 At, Vector2 Velocity)[] launches)
    {
        // The library has no per-body gravity scale; every dynamic body is a projectile, so the world's gravity is scaled.
        var world = new World(new LibraryVector(0f, -9.81f * BenchArena.GravityScale));
        foreach (var block in BenchArena.Blocks)
        {
            var body = world.CreateBody(new LibraryVector(block.Centre.X, block.Centre.Y), 0f, LibraryBodyType.Static);
            var fixture = body.CreateRectangle(block.Size.X, block.Size.Y, 1f, LibraryVector.Zero);
            fixture.Restitution = 1f;
            fixture.Friction = 0f;
            fixture.IsSensor = block.Trigger;
            fixture.CollisionCategories = Category.Cat1;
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
        return world;
    }
}
