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
// "--draw-time COUNT [FRAMES] [perspective]" times the draw benchmark's frame without the harness: the median,
// mean and 90th percentile of FRAMES drawn frames (300 unless given), for quick before-and-after turns.
if (args.Length >= 2 && args[0] == "--draw-time")
{
    Bench.HostDrawBenchmark.Time(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture),
        args.Length > 2 && args[2] != "perspective" ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 300,
        args.Contains("perspective"));
    return;
}
// Desktop has a Program of its own; name this assembly by one of its benchmarks.
BenchmarkSwitcher.FromAssembly(typeof(Bench.HostDrawBenchmark).Assembly).Run(args);
