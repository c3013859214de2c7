using Platform;
using Platform.Audio;
using Raylib_cs;

namespace Desktop;

/// <summary>The desktop window: samples input, runs the frame, draws the scene. Closing the window quits.</summary>
internal static class WindowHost
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    private const int DefaultScreenshotFrames = 60;

    public static int Run(CommandLine line)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "Dravolt");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("No window could be opened (is there a display?). Use --headless to run without one.");
            return 4;
        }
        Raylib.SetWindowMinSize(270, 360);
        Raylib.SetExitKey(KeyboardKey.Null);

        var input = new WindowInput();
        SceneRenderer? renderer = null;
        IAudioOutput? audio = null;
        try
        {
            GameBoot.Start(line, input, echoLog: true);
            renderer = new SceneRenderer(Engine.Log);
            audio = RaylibAudio.Open(Engine.Log);
            AudioListener.Output = audio;
            var fps = -1;
            var frames = line.Frames ?? (line.Screenshot != null ? DefaultScreenshotFrames : int.MaxValue);
            for (var frame = 0; frame < frames && !Engine.QuitRequested && !Raylib.WindowShouldClose(); frame++)
            {
                if (fps != Engine.TargetFrameRate)
                {
                    fps = Engine.TargetFrameRate;
                    Raylib.SetTargetFPS(fps);
                }
                input.Sample(Engine.Input);
                Engine.Frame(frame == 0 ? 0f : Raylib.GetFrameTime());
                (audio as RaylibAudio)?.Update();
                Raylib.BeginDrawing();
                renderer.Draw(Engine.Scene);
                Raylib.EndDrawing();
            }
            if (line.Screenshot != null) Screenshot.Save(line.Screenshot);
            Engine.Shutdown();
        }
        finally
        {
            AudioListener.Output = SilentAudio.Instance;
            (audio as IDisposable)?.Dispose();
            renderer?.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }
}
