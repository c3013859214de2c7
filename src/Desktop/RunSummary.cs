using System.Globalization;
using System.Text;
using Platform;

namespace Desktop;

/// <summary>The end-of-run lines: frames, the game's counters, simulated time, the frame cost and the autoplayer's.</summary>
internal static class RunSummary
{
    public static string Format(FrameMeter meter, FrameMeter? player, double simulatedSeconds, RunStats stats)
    {
        var text = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        text.AppendLine("Run summary");
        text.AppendLine(inv, $"  frames: {meter.Frames}");
        foreach (var (name, value) in stats.All()) text.AppendLine(inv, $"  {name}: {value}");
        text.AppendLine(inv, $"  simulated seconds: {simulatedSeconds:0.00}");
        text.AppendLine(inv, $"  worst start-up frame cost (first {FrameMeter.WarmUpFrames} frames): {meter.WorstStartupMs:0.000} ms");
        text.AppendLine(inv, $"  mean frame cost: {meter.MeanMs:0.000} ms");
        text.AppendLine(inv, $"  99th percentile frame cost: {meter.PercentileMs(0.99):0.000} ms");
        text.AppendLine(inv, $"  worst frame cost: {meter.WorstMs:0.000} ms");
        if (player != null)
        {
            text.AppendLine(inv, $"  autoplayer thinking per frame: mean {player.MeanMs:0.000} ms, 99th percentile {player.PercentileMs(0.99):0.000} ms, worst {player.WorstMs:0.000} ms");
            text.AppendLine(inv, $"  autoplayer bytes allocated per frame: {player.BytesPerFrame:0.0}");
        }
        text.Append(inv, $"  bytes allocated per frame: {meter.BytesPerFrame:0.0}");
        return text.ToString();
    }
}
