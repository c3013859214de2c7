using System.Globalization;
using System.Text;
using Platform;

namespace Desktop;

/// <summary>The end-of-run lines: frames, the game's counters, simulated time and the frame cost.</summary>
internal static class RunSummary
{
    public static string Format(FrameMeter meter, double simulatedSeconds, RunStats stats)
    {
        var text = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        text.AppendLine("Run summary");
        text.AppendLine(inv, $"  frames: {meter.Frames}");
        foreach (var (name, value) in stats.All()) text.AppendLine(inv, $"  {name}: {value}");
        text.AppendLine(inv, $"  simulated seconds: {simulatedSeconds:0.00}");
        text.AppendLine(inv, $"  mean frame cost: {meter.MeanMs:0.000} ms");
        text.AppendLine(inv, $"  worst frame cost: {meter.WorstMs:0.000} ms");
        text.Append(inv, $"  bytes allocated per frame: {meter.BytesPerFrame:0.0}");
        return text.ToString();
    }
}
