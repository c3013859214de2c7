using System.Diagnostics;

namespace Desktop;

/// <summary>
/// The host's side of finishing a volley: every drawn frame of it plays whole frames of the scene until the game
/// has what it asked for or the frame's share of time is spent; counts how many frames each drawn frame took. A
/// volley still going after a second gets a much larger share, so it ends soon after even on a slow machine, the
/// picture slowing rather than the finish.
/// </summary>
internal sealed class FinishMeter
{
    /// <summary>Stepping time a drawn frame may spend on it: the rest of a 60 Hz frame goes to drawing.</summary>
    public static readonly TimeSpan Budget = TimeSpan.FromMilliseconds(12);
    /// <summary>The share once the finish has taken a second: ten drawn frames a second, the window still answering.</summary>
    public static readonly TimeSpan LateBudget = TimeSpan.FromMilliseconds(100);
    public static readonly TimeSpan OnTime = TimeSpan.FromSeconds(1);
    /// <summary>Never more in one drawn frame, however cheap the frames.</summary>
    public const int MaxFrames = 1000;

    private long _started;
    private bool _finishing;

    public long DrawnFrames { get; private set; }
    public long Frames { get; private set; }
    public int Most { get; private set; }
    /// <summary>Drawn frames of a finish that had already taken its second.</summary>
    public long LateFrames { get; private set; }
    public double Mean => DrawnFrames == 0 ? 0 : Frames / (double)DrawnFrames;

    /// <summary>After the drawn frame's own frame: the burst, when the game asks for one, from the frame's start.</summary>
    public void Run(Platform.EngineInstance engine, long frameStart, float frameTime)
    {
        if (!engine.FastForward)
        {
            _finishing = false;
            return;
        }
        if (!_finishing) _started = frameStart;
        _finishing = true;
        var late = Stopwatch.GetElapsedTime(_started) >= OnTime;
        var share = late ? LateBudget : Budget;
        var deadline = frameStart + (long)(share.TotalSeconds * Stopwatch.Frequency);
        // The drawn frame's own frame counts as one of them.
        var frames = 1 + Platform.FrameBurst.Run(engine, frameTime, late ? MaxFrames * 10 : MaxFrames, deadline);
        DrawnFrames++;
        Frames += frames;
        Most = Math.Max(Most, frames);
        if (late) LateFrames++;
    }
}
