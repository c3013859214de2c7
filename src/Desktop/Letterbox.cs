using System.Numerics;
using Platform.Rendering;

namespace Desktop;

/// <summary>
/// The part of the window the game's view gets, in window pixels from the top-left: all of it, or, when the window
/// is wider or taller than the shapes the view is made for, the nearest such shape in the middle.
/// </summary>
internal readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, float minAspect, float maxAspect)
    {
        var width = Math.Max(1, windowWidth);
        var height = Math.Max(1, windowHeight);
        var aspect = width / (float)height;
        if (aspect > maxAspect) width = Math.Clamp((int)MathF.Round(height * maxAspect), 1, width);
        else if (aspect < minAspect) height = Math.Clamp((int)MathF.Round(width / minAspect), 1, height);
        return new Letterbox((Math.Max(1, windowWidth) - width) / 2, (Math.Max(1, windowHeight) - height) / 2, width, height);
    }

    /// <summary>As the main camera asks; a scene without one gets the whole window.</summary>
    public static Letterbox For(Camera? main, int windowWidth, int windowHeight) =>
        Fit(windowWidth, windowHeight, main?.MinAspect ?? 0f, main?.MaxAspect ?? float.PositiveInfinity);

    /// <summary>A window point as the game's screen sees it: from the box's lower-left corner, y up.</summary>
    public Vector2 ToScreen(Vector2 window) => new(window.X - X, Y + Height - window.Y);

    public bool Fills(int windowWidth, int windowHeight) => X == 0 && Y == 0 && Width == windowWidth && Height == windowHeight;
}
