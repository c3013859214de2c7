using Platform.Storage;

namespace Desktop;

/// <summary>The same scene with no window, at a fixed frame time; prints the summary at the end.</summary>
internal static class HeadlessHost
{
    public const float FrameTime = 1f / 60f;
    private const int DefaultFrames = 600;

    public static int Run(CommandLine line, DataPaths paths)
    {
        var input = GameBoot.InputFor(line, window: null);
        var engine = GameBoot.Start(line, paths);
        var meter = new FrameMeter();
        var finish = new FinishMeter();
        // The autoplayer's thinking is its own cost, not the game's: timed apart from the frame.
        var player = input != null ? new FrameMeter() : null;
        // A run counted in turns or games goes on until they are played.
        var frames = line.Frames ?? (line.Turns != null || line.Games != null ? int.MaxValue : DefaultFrames);
        double simulated = 0;
        for (var i = 0; i < frames && !engine.QuitRequested && !GameBoot.TurnsDone(line, engine) && !GameBoot.GamesDone(line, engine); i++)
        {
            player?.Begin();
            input?.Sample(engine.Input);
            player?.End();
            var start = meter.Begin();
            engine.Frame(FrameTime);
            meter.End();
            simulated += FrameTime * engine.TimeScale;
            var before = finish.Frames;
            finish.Run(engine, start, FrameTime);
            // The burst's frames are frames of the scene like any other; the first was counted above.
            if (finish.Frames > before) simulated += (finish.Frames - before - 1) * FrameTime * engine.TimeScale;
        }
        engine.Shutdown();
        Console.WriteLine(RunSummary.Format(meter, player, finish, simulated, engine));
        return 0;
    }
}
