using Raylib_cs;

namespace Desktop;

/// <summary>
/// Scissor rectangles in the game's screen pixels (top-left origin), kept inside the letterbox the screen is drawn
/// in; with no clip of its own a pass is still kept inside the box.
/// </summary>
internal static class ScreenClip
{
    private static Letterbox _box;
    private static bool _boxed;

    /// <summary>The part of the window the game's screen is drawn in.</summary>
    public static Letterbox Box => _box;

    /// <summary>The frame draws into <paramref name="box"/>; <paramref name="boxed"/> when that is less than the window.</summary>
    public static void Enter(Letterbox box, bool boxed)
    {
        _box = box;
        _boxed = boxed;
        End();
    }

    public static void Begin(Rectangle screen)
    {
        var x = Math.Max(0, (int)screen.X);
        var y = Math.Max(0, (int)screen.Y);
        var right = Math.Min(_box.Width, (int)MathF.Ceiling(screen.X + screen.Width));
        var bottom = Math.Min(_box.Height, (int)MathF.Ceiling(screen.Y + screen.Height));
        Raylib.BeginScissorMode(_box.X + x, _box.Y + y, Math.Max(0, right - x), Math.Max(0, bottom - y));
    }

    public static void End()
    {
        if (_boxed) Raylib.BeginScissorMode(_box.X, _box.Y, _box.Width, _box.Height);
        else Raylib.EndScissorMode();
    }
}
