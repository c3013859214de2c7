using System.Diagnostics;

namespace Desktop;

/// <summary>Measures what each frame costs the machine: time spent and bytes allocated.</summary>
internal sealed class FrameMeter
{
    private long _frames;
    private double _totalMs;
    private double _worstMs;
    private long _totalBytes;
    private long _startTicks;
    private long _startBytes;

    public long Frames => _frames;
    public double MeanMs => _frames == 0 ? 0 : _totalMs / _frames;
    public double WorstMs => _worstMs;
    public double BytesPerFrame => _frames == 0 ? 0 : _totalBytes / (double)_frames;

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
        _totalBytes += GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        _totalMs += ms;
        if (ms > _worstMs) _worstMs = ms;
        _frames++;
    }
}
