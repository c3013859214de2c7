using System.Diagnostics;

namespace Desktop;

/// <summary>
/// Measures what each frame costs the machine: time spent and bytes allocated. The first frames (start-up:
/// compiling, first loads) are kept apart, so the figures after them are what play costs. Times go into a
/// histogram of microseconds, so measuring a long run allocates nothing and still gives its percentiles.
/// </summary>
internal sealed class FrameMeter
{
    /// <summary>A second of frames at the headless rate.</summary>
    public const int WarmUpFrames = 60;
    /// <summary>A frame slower than this, after the warm-up, is counted as slow.</summary>
    public const double SlowMs = 1.0;
    private const int Buckets = 100_000;

    private readonly int[] _histogram = new int[Buckets];
    private long _frames;
    private double _totalMs;
    private double _worstMs;
    private double _worstStartupMs;
    private long _totalBytes;
    private long _startTicks;
    private long _startBytes;
    private long _slowFrames;

    public long Frames => _frames;
    /// <summary>Frames after the warm-up.</summary>
    public long Measured => Math.Max(0, _frames - WarmUpFrames);
    public double MeanMs => Measured == 0 ? 0 : _totalMs / Measured;
    public double WorstMs => _worstMs;
    public double WorstStartupMs => _worstStartupMs;
    /// <summary>Frames after the warm-up slower than <see cref="SlowMs"/>.</summary>
    public long SlowFrames => _slowFrames;
    public double BytesPerFrame => Measured == 0 ? 0 : _totalBytes / (double)Measured;

    /// <summary>Starts the frame's measure; returns its start, a <see cref="Stopwatch"/> timestamp.</summary>
    public long Begin()
    {
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _startTicks = Stopwatch.GetTimestamp();
        return _startTicks;
    }

    public void End()
    {
        var ms = Stopwatch.GetElapsedTime(_startTicks).TotalMilliseconds;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        if (_frames++ < WarmUpFrames)
        {
            _worstStartupMs = Math.Max(_worstStartupMs, ms);
            return;
        }
        _totalBytes += bytes;
        _totalMs += ms;
        _worstMs = Math.Max(_worstMs, ms);
        if (ms > SlowMs) _slowFrames++;
        _histogram[Math.Min(Buckets - 1, (int)(ms * 1000.0))]++;
    }

    /// <summary>The frame cost that <paramref name="share"/> of the frames after the warm-up stay at or under.</summary>
    public double PercentileMs(double share)
    {
        var rank = (long)Math.Ceiling(share * Measured);
        long seen = 0;
        for (var i = 0; i < Buckets; i++)
        {
            seen += _histogram[i];
            if (seen >= rank && seen > 0) return (i + 1) / 1000.0;
        }
        return _worstMs;
    }
}
