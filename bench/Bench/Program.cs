using BenchmarkDotNet.Running;

if (args is ["--finish-volley"])
{
    Bench.FinishVolleyMeasure.Run();
    return;
}
// Desktop has a Program of its own; name this assembly by one of its benchmarks.
BenchmarkSwitcher.FromAssembly(typeof(Bench.HostDrawBenchmark).Assembly).Run(args);
