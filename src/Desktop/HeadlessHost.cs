using Platform.Storage;

namespace Desktop;

/// <summary>The same scene with no window, at a fixed frame time; prints the summary at the end.</summary>
internal static class HeadlessHost
{
    public const float FrameTime = 1f / 60f;
    private const int DefaultFrames = 600;

    /// <summary>Status of a soak (--chaos) that found a fault; the summary's last line names it.</summary>
    public const int SoakFailed = 1;

    public static int Run(CommandLine line, DataPaths paths)
    {
        var input = GameBoot.InputFor(line, window: null);
        var services = OutsideServices.Create(line);
        var engine = GameBoot.Start(line, paths, services);
        var chaos = line.Chaos is { } chaosSeed ? new Chaos(chaosSeed, services) : null;
        var watch = chaos != null ? new SoakWatch(engine) : null;
        var meter = new FrameMeter();
        var finish = new FinishMeter();
        // The autoplayer's thinking is its own cost, not the game's: timed apart from the frame.
        var player = input != null ? new FrameMeter() : null;
        // A run counted in turns or games goes on until they are played.
        var frames = line.Frames ?? (line.Turns != null || line.Games != null ? int.MaxValue : DefaultFrames);
        double simulated = 0;
        for (var i = 0; i < frames && !engine.QuitRequested && !GameBoot.TurnsDone(line, engine) && !GameBoot.GamesDone(line, engine) && watch is not { Failed: true }; i++)
        {
            chaos?.Step(engine, FrameTime);
            player?.Begin();
            input?.Sample(engine.Input);
            player?.End();
            var start = meter.Begin();
            var before = finish.Frames;
            try
            {
                engine.Frame(FrameTime);
                meter.End();
                simulated += FrameTime * engine.TimeScale;
                finish.Run(engine, start, FrameTime);
            }
            catch (Exception e) when (watch != null)
            {
                // A soak reports what was thrown with everything else it found, instead of dying on it.
                watch.Thrown(e);
                break;
            }
            // The burst's frames are frames of the scene like any other; the first was counted above.
            if (finish.Frames > before) simulated += (finish.Frames - before - 1) * FrameTime * engine.TimeScale;
            watch?.AfterFrame(engine, FrameTime * Math.Max(1, finish.Frames - before));
            // The device's sign-in is a real call on a worker (opening the database first): while it is on its way
            // the frames keep to the clock, as the window's do, or its 20 s bound would run out in a fraction of a
            // second of racing frames and every headless sign-in would fail.
            if (engine.GameServices.IsSigningIn) Thread.Sleep(TimeSpan.FromSeconds(FrameTime));
        }
        engine.Shutdown();
        Console.WriteLine(RunSummary.Format(meter, player, finish, simulated, engine));
        if (chaos == null || watch == null) return 0;
        Console.WriteLine(RunSummary.Soak(chaos, watch));
        return watch.Failed ? SoakFailed : 0;
    }
}
