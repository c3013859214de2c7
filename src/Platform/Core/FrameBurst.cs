using System.Diagnostics;

namespace Platform;

/// <summary>
/// Plays frames out while the game asks for fast-forward: each one a whole frame of the scene at the watched frame
/// time, with no new input, so the outcome is the one a player watching would have seen.
/// </summary>
public static class FrameBurst
{
    /// <summary>
    /// Steps frames of <paramref name="frameTime"/> while the game keeps asking, at most <paramref name="maxFrames"/>
    /// and not past <paramref name="deadline"/> (a <see cref="Stopwatch"/> timestamp); returns how many it stepped.
    /// </summary>
    public static int Run(EngineInstance engine, float frameTime, int maxFrames, long deadline)
    {
        var frames = 0;
        while (engine.FastForward && !engine.QuitRequested && frames < maxFrames && Stopwatch.GetTimestamp() < deadline)
        {
            engine.Frame(frameTime);
            frames++;
        }
        return frames;
    }
}
