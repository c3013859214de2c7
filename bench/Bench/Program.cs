using BenchmarkDotNet.Running;

if (args is ["--finish-volley"])
{
    Bench.FinishVolleyMeasure.Run();
    return;
}
// "--draw-picture FILE COUNT [perspective]" saves the draw benchmark's frame, to compare the look across changes.
if (args.Length >= 3 && args[0] == "--draw-picture")
{
    Bench.HostDrawBenchmark.Picture(args[1], int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture), args.Length > 3 && args[3] == "perspective");
    return;
}
// Desktop has a Program of its own; name this assembly by one of its benchmarks.
BenchmarkSwitcher.FromAssembly(typeof(Bench.HostDrawBenchmark).Assembly).Run(args);
