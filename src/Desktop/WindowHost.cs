using Platform;
using Platform.Audio;
using Platform.Storage;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Desktop;

/// <summary>
/// The desktop window: samples input, runs the frame (and, while the game finishes a volley, more frames before
/// drawing), draws the scene. F11 and Alt+Return switch full screen; the window's place and size are kept between
/// runs; the cursor hides while the keys aim. Closing the window quits.
/// </summary>
internal static class WindowHost
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    private const int DefaultScreenshotFrames = 60;
    private const int PlacementFrames = 60;

    public static int Run(CommandLine line, DataPaths paths)
    {
        // Asked first: the window library crashes rather than report a display it cannot reach.
        if (Display.Missing() is { } reason)
        {
            Console.Error.WriteLine($"No window can be opened: {reason}. Use --headless to run without one.");
            return 4;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var (width, height) = line.WindowSize ?? (DefaultWidth, DefaultHeight);
        var software = GameWindow.Open(width, height, "Dravolt", ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Display.Release();
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("No window could be opened (is there a display?). Use --headless to run without one.");
            return 4;
        }
        Raylib.SetWindowMinSize(100, 100);
        Raylib.SetExitKey(KeyboardKey.Null);

        var input = new WindowInput();
        // The built-in player takes the pointer; the window still gives the screen size and the keys.
        var player = line.Autoplay ? GameBoot.InputFor(line, null) : null;
        SceneRenderer? renderer = null;
        IAudioOutput? audio = null;
        try
        {
            EngineInstance engine;
            try
            {
                engine = GameBoot.Start(line, paths);
            }
            catch (DataAssetException e)
            {
                Console.Error.WriteLine($"Start-up stopped: {e.Message}");
                ShowStartupError(e.Message, line);
                return 3;
            }
            if (line.WindowSize == null) Restore(engine);
            if (software != null) engine.Log.Write($"Drawing on the processor ({software}): no multisampling");
            renderer = new SceneRenderer(engine.Log);
            audio = RaylibAudio.Open(engine.Log);
            AudioListener.Output = audio;
            var fps = -1;
            var finish = new FinishMeter();
            var cursorHidden = false;
            WindowPlacement? windowed = null;
            var frames = line.Frames ?? (line.Screenshot != null ? DefaultScreenshotFrames : int.MaxValue);
            for (var frame = 0; frame < frames && !engine.QuitRequested && !Raylib.WindowShouldClose() && !GameBoot.TurnsDone(line, engine) && !GameBoot.GamesDone(line, engine); frame++)
            {
                if (fps != engine.TargetFrameRate)
                {
                    fps = engine.TargetFrameRate;
                    Raylib.SetTargetFPS(fps);
                }
                var start = System.Diagnostics.Stopwatch.GetTimestamp();
                if (engine.Device.TakeResolutionRequest() is { } resolution) Apply(resolution);
                input.Sample(engine.Input);
                if (input.FullScreenAsked) windowed = ToggleFullScreen(windowed);
                // Kept as it changes (a setting unchanged is not written again), so even a killed run remembers it.
                if (frame % PlacementFrames == 0) (windowed ?? Placement()).Store(engine.Settings);
                player?.Sample(engine.Input);
                engine.Frame(frame == 0 ? 0f : Raylib.GetFrameTime());
                finish.Run(engine, start, 1f / Math.Max(1, fps));
                if (engine.Input.HideCursor != cursorHidden)
                {
                    cursorHidden = engine.Input.HideCursor;
                    if (cursorHidden) Raylib.HideCursor();
                    else Raylib.ShowCursor();
                }
                (audio as RaylibAudio)?.Update();
                Raylib.BeginDrawing();
                renderer.Draw(engine.Scene);
                Raylib.EndDrawing();
            }
            if (line.Screenshot != null) Screenshot.Save(line.Screenshot);
            // A full-screen window is remembered as it stood before.
            (windowed ?? Placement()).Store(engine.Settings);
            engine.Shutdown();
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

    /// <summary>Borderless over the whole monitor, the game letterboxed in it; back to the window as it was.</summary>
    private static WindowPlacement? ToggleFullScreen(WindowPlacement? windowed)
    {
        var before = windowed ?? Placement();
        Raylib.ToggleBorderlessWindowed();
        return windowed == null ? before : null;
    }

    private static WindowPlacement Placement()
    {
        var at = Raylib.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>The window where the last run left it, if a monitor still shows that place.</summary>
    private static void Restore(EngineInstance engine)
    {
        var monitors = new List<(int, int, int, int)>();
        for (var m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var at = Raylib.GetMonitorPosition(m);
            monitors.Add(((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m)));
        }
        if (WindowPlacement.Load(engine.Settings)?.OnMonitors(monitors) is not { } place) return;
        Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
    }

    /// <summary>A resolution the game asked for: the window takes that size, full screen or not.</summary>
    private static void Apply(Platform.Storage.ScreenResolution resolution)
    {
        if (resolution.FullScreen != Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        Raylib.SetWindowSize(resolution.Width, resolution.Height);
    }

    /// <summary>Keeps the window open with the reason start-up stopped, until the player closes it.</summary>
    private static void ShowStartupError(string message, CommandLine line)
    {
        var frames = line.Frames ?? (line.Screenshot != null ? DefaultScreenshotFrames : int.MaxValue);
        for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(30, 10, 14, 255));
            Raylib.DrawText("The game could not start:", 20, 20, 20, Color.White);
            var y = 56;
            foreach (var part in Wrap(message, Math.Max(20, (Raylib.GetScreenWidth() - 40) / 9)))
            {
                Raylib.DrawText(part, 20, y, 16, new Color(255, 200, 200, 255));
                y += 22;
            }
            Raylib.EndDrawing();
        }
        if (line.Screenshot != null) Screenshot.Save(line.Screenshot);
    }

    private static IEnumerable<string> Wrap(string text, int width)
    {
        for (var i = 0; i < text.Length; i += width) yield return text.Substring(i, Math.Min(width, text.Length - i));
    }
}
