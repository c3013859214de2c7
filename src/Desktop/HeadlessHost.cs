using Platform;

namespace Desktop;

/// <summary>The same scene with no window, at a fixed frame time; prints the summary at the end.</summary>
internal static class HeadlessHost
{
    public const float FrameTime = 1f / 60f;
    private const int DefaultFrames = 600;

    public static int Run(CommandLine line)
    {
        GameBoot.Start(line, null, echoLog: true);
        var meter = new FrameMeter();
        var frames = line.Frames ?? DefaultFrames;
        double simulated = 0;
        for (var i = 0; i < frames && !Engine.QuitRequested; i++)
        {
            meter.Begin();
            Engine.Frame(FrameTime);
            meter.End();
            simulated += FrameTime * Engine.TimeScale;
        }
        Engine.Shutdown();
        Console.WriteLine(RunSummary.Format(meter, simulated));
        return 0;
    }
}
