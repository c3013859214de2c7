/*
 * Collects request times, commits and faults from many players at once and turns them into
 * percentiles and a printed summary. The lists are touched only under one lock, while the two
 * counters rise through Interlocked. Started and Stopped must bracket the load, because the rate
 * and the summary use the elapsed time they leave behind. Faults found after Stopped still count.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Load;

/// <summary>What a load run measured (every request's time by kind) and every fault it saw; safe from any thread.</summary>
public sealed class LoadReport
{
    private const int FaultsKept = 20;

    private readonly Lock _gate = new();
    private readonly Dictionary<string, List<double>> _times = new(StringComparer.Ordinal);
    private readonly List<string> _faults = new();
    private long _started;
    private TimeSpan _elapsed;
    private int _commits;
    private int _faultCount;

    public LoadReport(int players) => Players = players;

    public int Players { get; }
    public int Commits => _commits;
    public int Requests { get { lock (_gate) return _times.Values.Sum(t => t.Count); } }
    /// <summary>
    /// The elapsed time is zero until Stopped, so the rate means something only after it: 6000
    /// requests in 300 s give 20.
    /// </summary>
    public double RequestsPerSecond => Requests / _elapsed.TotalSeconds;
    /// <summary>The first faults seen; <see cref="FaultCount"/> says how many there were.</summary>
    public IReadOnlyList<string> Faults { get { lock (_gate) return _faults.ToList(); } }
    public int FaultCount => _faultCount;

    public void Started() => _started = Stopwatch.GetTimestamp();
    public void Stopped() => _elapsed = Stopwatch.GetElapsedTime(_started);
    public void Committed() => Interlocked.Increment(ref _commits);

    public void Record(string what, TimeSpan time)
    {
        lock (_gate)
        {
            if (!_times.TryGetValue(what, out var list)) _times[what] = list = new List<double>();
            list.Add(time.TotalMilliseconds);
        }
    }

    public void Fault(string message)
    {
        // Counted apart from the list, so the count keeps rising once 20 messages are kept.
        Interlocked.Increment(ref _faultCount);
        lock (_gate)
            if (_faults.Count < FaultsKept) _faults.Add(message);
    }

    /// <summary>The p-th percentile (0 to 100) of the request times of one kind, or of all when none is named, in ms.</summary>
    public double Percentile(double p, string? what = null)
    {
        lock (_gate)
        {
            // Sorted into a new list while the lock is held, because Record may be adding to the
            // same lists.
            var times = (what == null ? _times.Values.SelectMany(t => t) : _times.GetValueOrDefault(what) ?? []).Order().ToList();
            // Nearest rank: for p 50 of five times, 2.5 rounds up to 3, which is index 2. The
            // clamp keeps p 0 at index 0 instead of -1.
            return times.Count == 0 ? 0 : times[Math.Clamp((int)Math.Ceiling(p / 100 * times.Count) - 1, 0, times.Count - 1)];
        }
    }

    public string Summary()
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.AppendLine(c, $"{Players} players for {_elapsed.TotalSeconds:F1} s: {Requests} requests, {RequestsPerSecond:F0} per second, {Commits} commits, {FaultCount} faults");
        text.AppendLine(c, $"  all      p50 {Percentile(50):F2} ms  p99 {Percentile(99):F2} ms");
        List<string> kinds;
        // Copied so that the loop runs without the lock; kinds are never removed, so each lookup
        // below finds its list.
        lock (_gate) kinds = _times.Keys.Order(StringComparer.Ordinal).ToList();
        foreach (var kind in kinds)
        {
            int count;
            lock (_gate) count = _times[kind].Count;
            text.AppendLine(c, $"  {kind,-8} p50 {Percentile(50, kind):F2} ms  p99 {Percentile(99, kind):F2} ms  ({count} requests)");
        }
        foreach (var fault in Faults) text.AppendLine("  fault: " + fault);
        return text.ToString().TrimEnd();
    }
}
