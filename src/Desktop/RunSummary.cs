/*
 * Turns a finished run's meters and counters into report text, which both methods build line by
 * line and return without printing. Numbers are formatted with the invariant culture, so the
 * decimal separator is a point on every machine. Format covers an ordinary run and Soak a soak
 * run; neither calls the other or keeps any state.
 */
using System.Globalization;
using System.Text;
using Platform;

namespace Desktop;

/// <summary>
/// The end-of-run lines: the seed that replays the run, frames, the game's counters, how volleys were finished when
/// any were, simulated time, the frame cost and the autoplayer's.
/// </summary>
internal static class RunSummary
{
    public static string Format(FrameMeter meter, FrameMeter? player, FinishMeter finish, double simulatedSeconds, EngineInstance engine)
    {
        var text = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        text.AppendLine("Run summary");
        // Left out when the engine has no seed; a seed of 42 prints as "seed: 42 (--seed 42 plays
        // it again)".
        if (engine.Seed is { } seed) text.AppendLine(inv, $"  seed: {seed} (--seed {seed} plays it again)");
        text.AppendLine(inv, $"  frames: {meter.Frames}");
        foreach (var (name, value) in engine.Stats.All()) text.AppendLine(inv, $"  {name}: {value}");
        // With no drawn finishing frames the line is dropped, so an average over nothing is never
        // printed.
        if (finish.DrawnFrames > 0)
            text.AppendLine(inv, $"  finishing volleys: {finish.DrawnFrames} drawn frames ({finish.LateFrames} after a second), {finish.Mean:0.0} frames each on average, {finish.Most} at most");
        text.AppendLine(inv, $"  simulated seconds: {simulatedSeconds:0.00}");
        text.AppendLine(inv, $"  worst start-up frame cost (first {FrameMeter.WarmUpFrames} frames): {meter.WorstStartupMs:0.000} ms");
        text.AppendLine(inv, $"  mean frame cost: {meter.MeanMs:0.000} ms");
        // The percentile is passed as a fraction, 0.99 and not 99.
        text.AppendLine(inv, $"  99th percentile frame cost: {meter.PercentileMs(0.99):0.000} ms");
        text.AppendLine(inv, $"  worst frame cost: {meter.WorstMs:0.000} ms");
        // The limit is shown in whole milliseconds, so one of 16.7 would read as 17 while the
        // count is the meter's own.
        text.AppendLine(inv, $"  frames over {FrameMeter.SlowMs:0} ms: {meter.SlowFrames}");
        // A null meter leaves out both autoplayer lines.
        if (player != null)
        {
            text.AppendLine(inv, $"  autoplayer thinking per frame: mean {player.MeanMs:0.000} ms, 99th percentile {player.PercentileMs(0.99):0.000} ms, worst {player.WorstMs:0.000} ms");
            text.AppendLine(inv, $"  autoplayer bytes allocated per frame: {player.BytesPerFrame:0.0}");
        }
        // Append, not AppendLine: the text ends without a line break, leaving that to the caller.
        text.Append(inv, $"  bytes allocated per frame: {meter.BytesPerFrame:0.0}");
        return text.ToString();
    }

    /// <summary>The soak's lines: the modes switched on and the time jumps, then what the watch found.</summary>
    public static string Soak(Chaos chaos, SoakWatch watch)
    {
        var text = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        text.AppendLine("Soak");
        text.AppendLine(inv, $"  time jumps: {chaos.Pauses} pauses, {chaos.Doubles} at double speed");
        foreach (var (name, count) in chaos.Switches) text.AppendLine(inv, $"  switched to {name}: {count}");
        // The watch's summary goes in unchanged, so its own ending decides whether the text closes
        // with a line break.
        text.Append(watch.Summary());
        return text.ToString();
    }
}
