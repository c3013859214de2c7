/*
 * Checks how far state reaches: what a new start clears, what a reload keeps, and what two engines
 * must not share. The first test goes through the static engine behind TestEngine.Start, which
 * swaps in a new scene over shared platform tables. The other two hold an engine instance and read
 * results from it, using probes that log their calls or a camera and random generators.
 */
using Platform.Audio;
using Platform.Rendering;
using Platform.Tests.Support;

namespace Platform.Tests.Core;

/// <summary>
/// xUnit runs tests of one collection one after another. These tests change static state such as
/// the listener volume, so running beside others that use it would mix their results.
/// </summary>
[Collection(RunningEngine.Name)]
public class EngineInstanceTests
{
    [Fact]
    public void Start_destroys_the_last_scene_and_puts_the_platform_tables_back()
    {
        Probe? probe = null;
        // The probe is captured inside the builder so it can still be read after the second start
        // has replaced its scene.
        TestEngine.Start(s => { probe = s.CreateObject("old").AddComponent<Probe>(); return probe.Object; });
        TestEngine.Frames(1);
        AudioListener.Volume = 0.2f;
        SortingLayers.Define("Effects");
        TemplateLibrary.Register("thing", s => s.CreateObject("thing"));

        TestEngine.Start();

        Assert.Equal("destroyed", probe!.Calls[^1]);
        Assert.True(probe.Object.IsDestroyed);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(new[] { SortingLayers.Default }, SortingLayers.All);
        Assert.False(TemplateLibrary.Contains("thing"));
    }

    [Fact]
    public void Shuffled_order_survives_a_reload()
    {
        var order = new List<string>();
        var engine = Engine.Start(TestEngine.Options(s =>
        {
            for (var i = 0; i < 8; i++) s.CreateObject($"p{i}").AddComponent<Probe>().OnEachUpdate = p => order.Add(p.Object.Name);
            return null;
        }, seed: 4, shuffle: true));

        string[] Frame()
        {
            // The shared list is cleared first and copied on return, so a later frame can't alter
            // an array already handed out.
            order.Clear();
            engine.Frame(1f / 60f);
            return [.. order];
        }

        Frame();
        var before = new[] { Frame(), Frame(), Frame() };
        engine.ReloadScene();
        // Its list is thrown away, so the samples that follow come from the rebuilt scene whether
        // the swap happens at the call or during this frame.
        Frame();
        var after = new[] { Frame(), Frame(), Frame() };
        Assert.True(engine.ShufflesOrder);
        Assert.All(after, frame => Assert.Equal(8, frame.Length));
        Assert.True(before.Distinct(StringArrays.Comparer).Count() > 1, "order never changed before the reload");
        Assert.True(after.Distinct(StringArrays.Comparer).Count() > 1, "order never changed after the reload");
    }

    [Fact]
    public void Two_engines_keep_their_own_clocks_screen_and_generators()
    {
        var paused = TestEngine.Create(seed: 9);
        var running = TestEngine.Create(seed: 9);
        paused.TimeScale = 0f;
        paused.Input.ScreenWidth = 1080;
        var camera = running.Scene.CreateObject("Main Camera").AddComponent<Camera>();
        // Sparks in one engine draw from its cosmetic generator, never from its gameplay one.
        paused.Scene.CreateObject("sparks").AddComponent<ParticleEffect>().Bursts.Add(new ParticleBurst(0f, 50));

        paused.Frames(30);
        running.Frames(30);

        Assert.Equal(0f, paused.Scene.Time.TimeSinceLoad);
        Assert.Equal(0.5f, running.Scene.Time.TimeSinceLoad, 4);
        Assert.Equal(540, camera.PixelWidth);
        Assert.Same(camera, running.Scene.MainCamera);
        // Both engines began from seed 9, so their next gameplay numbers agree only if the sparks
        // took nothing from this generator.
        Assert.Equal(running.Random.Next(1000), paused.Random.Next(1000));
        Assert.NotSame(Engine.Running, paused);
    }

    /// <summary>
    /// Compares frames by content. Arrays compare by reference by default, so without it Distinct
    /// would count three equal frames as three and the shuffle checks would pass for nothing.
    /// </summary>
    private sealed class StringArrays : IEqualityComparer<string[]>
    {
        public static readonly StringArrays Comparer = new();
        public bool Equals(string[]? a, string[]? b) => a != null && b != null && a.SequenceEqual(b);
        public int GetHashCode(string[] value) => string.Join(",", value).GetHashCode(StringComparison.Ordinal);
    }
}
