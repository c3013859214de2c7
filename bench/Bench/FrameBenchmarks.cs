using BenchmarkDotNet.Attributes;
using Platform;

namespace Bench;

/// <summary>What the engine's frame costs on its own: an empty scene, and one with 1,000 stepping components.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    [Params(0, 1000)]
    public int Components;

    [GlobalSetup]
    public void Setup()
    {
        Engine.Start(TestEngine.Options(seed: null, capture: false));
        for (var i = 0; i < Components; i++) Engine.Scene.CreateObject($"c{i}").AddComponent<Spinner>();
        Engine.Frame(1f / 60f);
    }

    [Benchmark]
    public void Frame() => Engine.Frame(1f / 60f);

    private sealed class Spinner : Component
    {
        private float _angle;

        protected override void OnUpdate() => _angle += Time.DeltaTime;
        protected override void OnFixedUpdate() => _angle -= Time.DeltaTime;
    }
}
