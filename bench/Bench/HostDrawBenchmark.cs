using System.Numerics;
using BenchmarkDotNet.Attributes;
using Desktop;
using Dravolt.Scenes;
using Pellarn;
using Platform;
using Raylib_cs;

namespace Bench;

/// <summary>
/// The window host's draw of a busy frame as the game ships it: the round's playing field with a full grid of the
/// real unit models (hit points on each), the given number of real projectiles in flight with their glow and sparks,
/// wall sparks, backdrop and scenery, in a 540×960 window. Needs a display (run under xvfb-run); vsync is off so
/// the figure is the drawing itself.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 5, iterationCount: 15)]
public class HostDrawBenchmark
{
    private static readonly string[] Models =
        [UnitModelTemplates.Block, UnitModelTemplates.Slab, UnitModelTemplates.Crate, UnitModelTemplates.Stone, UnitModelTemplates.Bulwark, UnitModelTemplates.Runner];

    private SceneRenderer _renderer = null!;

    [Params(100, 500, 1000)]
    public int Projectiles;

    [Params(false, true)]
    public bool Perspective;

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("The draw benchmark needs a display: run it under xvfb-run.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The game's own window, less the vertical sync, so the figure is the drawing itself.
        GameWindow.Open(540, 960, "bench", 0);
        Raylib.SetTargetFPS(0);
        var options = TestEngine.Options(RoundScene.Build, seed: 7, capture: false);
        Engine.Start(options);
        Engine.Input.ScreenWidth = 540;
        Engine.Input.ScreenHeight = 960;
        Engine.Settings.SetInt("ViewMode3D", Perspective ? 1 : 0);
        Engine.Frame(1f / 60f);
        FillGrid();
        Launch();
        // Sparks grown to their steady number, projectiles spread over the arena.
        for (var i = 0; i < 40; i++) Engine.Frame(1f / 60f);
        _renderer = new SceneRenderer(Engine.Log);
        for (var i = 0; i < 3; i++) Frame(); // fonts baked, textures loaded
    }

    [Benchmark]
    public void Frame()
    {
        Raylib.BeginDrawing();
        _renderer.Draw(Engine.Scene);
        Raylib.EndDrawing();
    }

    /// <summary>The benchmark's frame saved as a picture.</summary>
    public static void Picture(string path, int projectiles, bool perspective)
    {
        var bench = new HostDrawBenchmark { Projectiles = projectiles, Perspective = perspective };
        bench.Setup();
        bench.Frame();
        Screenshot.Save(path);
        bench.Cleanup();
    }

    /// <summary>
    /// Draws the frame over and over and prints what a drawn frame took, and how much of it went by before the
    /// frame was handed over (our code and the driver taking the draw calls); the rest is the rasteriser and the present.
    /// </summary>
    public static void Time(int projectiles, int frames, bool perspective)
    {
        var bench = new HostDrawBenchmark { Projectiles = projectiles, Perspective = perspective };
        bench.Setup();
        for (var i = 0; i < 30; i++) bench.Frame();
        var costs = new double[frames];
        var handed = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            bench._renderer.Draw(Engine.Scene);
            handed[i] = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Raylib.EndDrawing();
            costs[i] = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        bench.Cleanup();
        Array.Sort(costs);
        Array.Sort(handed);
        var median = costs[frames / 2];
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{projectiles} projectiles{(perspective ? ", tilted" : "")}: median {median:0.00} ms ({1000 / median:0} fps), mean {costs.Average():0.00} ms, 90th percentile {costs[frames * 9 / 10]:0.00} ms over {frames} frames; handed over after {handed[frames / 2]:0.00} ms"));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _renderer.Dispose();
        Engine.Shutdown();
        Raylib.CloseWindow();
    }

    /// <summary>Every cell above the kill box holds a unit model with hit points in the hundreds.</summary>
    private static void FillGrid()
    {
        var scene = Engine.Scene;
        var grid = ContentLibrary.Load<GridSettings>("GridSettings");
        var rows = grid.GridHeight - (int)grid.KillBoxHeight;
        for (var row = 0; row < rows; row++)
            for (var column = 0; column < grid.GridWidth; column++)
            {
                var template = TemplateLibrary.Get(Models[(row * 7 + column) % Models.Length]);
                var model = scene.Instantiate(template, new Vector3(column, -row, 0f)).GetComponentInChildren<UnitModelBase>(includeInactive: true)!;
                model.SetHealth(100 + (row * 37 + column * 53) % 400);
                model.Init();
            }
    }

    /// <summary>Projectiles of the starting bullet type fired every way from the bottom; nothing stops them.</summary>
    private void Launch()
    {
        var scene = Engine.Scene;
        scene.Physics.Layers.SetTouches(ProjectileTemplates.Layer, 10, false);
        scene.Physics.Layers.SetTouches(ProjectileTemplates.Layer, 12, false);
        var template = TemplateLibrary.Get(ProjectileTemplates.Classic);
        var random = new Random(3);
        for (var i = 0; i < Projectiles; i++)
        {
            var projectile = scene.Instantiate(template, new Vector3(random.NextSingle() * 5f, -random.NextSingle() * 9f, 0f)).GetComponent<Projectile>()!;
            projectile.Init();
            projectile.Speed = 12f;
            var angle = random.NextSingle() * MathF.PI * 2f;
            projectile.Fire(new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        }
    }
}
