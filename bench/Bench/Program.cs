using BenchmarkDotNet.Running;

// Desktop has a Program of its own; name this assembly by one of its benchmarks.
BenchmarkSwitcher.FromAssembly(typeof(Bench.HostDrawBenchmark).Assembly).Run(args);
