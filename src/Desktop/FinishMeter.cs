namespace Desktop;

/// <summary>
/// The host's side of finishing a volley: every drawn frame of it plays whole frames of the scene until the game
/// has what it asked for or the frame's share of time is spent; counts how many frames each drawn frame took.
/// </summary>
internal sealed class FinishMeter
{
    /// <summary>Stepping time a drawn frame may spend on it: the rest of a 60 Hz frame goes to drawing.</summary>
    public static readonly TimeSpan Budget = TimeSpan.FromMilliseconds(12);
    /// <summary>Never more in one drawn frame, however cheap the frames.</summary>
    public const int MaxFrames = 1000;

    public long DrawnFrames { get; private set; }
    public long Frames { get; private set; }
    public int Most { get; private set; }
    public double Mean => DrawnFrames == 0 ? 0 : Frames / (double)DrawnFrames;

    /// <summary>After the drawn frame's own frame: the burst, when the game asks for one, from the frame's start.</summary>
    public void Run(Platform.EngineInstance engine, long frameStart, float frameTime)
    {
        if (!engine.FastForward) return;
        var deadline = frameStart + (long)(Budget.TotalSeconds * System.Diagnostics.Stopwatch.Frequency);
        // The drawn frame's own frame counts as one of them.
        var frames = 1 + Platform.FrameBurst.Run(engine, frameTime, MaxFrames, deadline);
        DrawnFrames++;
        Frames += frames;
        Most = Math.Max(Most, frames);
    }
}
