using Platform;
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
        GameBoot.Start(line, paths);
        var meter = new FrameMeter();
        // A run counted in turns goes on until they are played.
        var frames = line.Frames ?? (line.Turns != null ? int.MaxValue : DefaultFrames);
        double simulated = 0;
        for (var i = 0; i < frames && !Engine.QuitRequested && !GameBoot.TurnsDone(line); i++)
        {
            meter.Begin();
            input?.Sample(Engine.Input);
            Engine.Frame(FrameTime);
            meter.End();
            simulated += FrameTime * Engine.TimeScale;
        }
        Engine.Shutdown();
        Console.WriteLine(RunSummary.Format(meter, simulated));
        return 0;
    }
}
