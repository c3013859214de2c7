using Platform.Storage;

namespace Desktop;

/// <summary>
/// Where the window stood and how big it was, kept in the stored settings between runs. A place that no monitor
/// shows any more (a screen unplugged, a smaller one) is not restored, so the window never opens out of sight.
/// </summary>
internal readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string XKey = "WINDOW_X";
    public const string YKey = "WINDOW_Y";
    public const string WidthKey = "WINDOW_WIDTH";
    public const string HeightKey = "WINDOW_HEIGHT";
    private const int MinSide = 100;
    /// <summary>Pixels of the window's top edge that must lie on a monitor for the place to be kept.</summary>
    private const int Grip = 64;

    public static WindowPlacement? Load(StoredSettings settings)
    {
        if (!settings.HasKey(WidthKey) || !settings.HasKey(HeightKey) || !settings.HasKey(XKey) || !settings.HasKey(YKey)) return null;
        return new WindowPlacement(settings.GetInt(XKey), settings.GetInt(YKey), settings.GetInt(WidthKey), settings.GetInt(HeightKey));
    }

    public void Store(StoredSettings settings)
    {
        settings.SetInt(XKey, X);
        settings.SetInt(YKey, Y);
        settings.SetInt(WidthKey, Width);
        settings.SetInt(HeightKey, Height);
    }

    /// <summary>
    /// The stored placement as the monitors now allow it: its size kept within the monitor it stands on and at
    /// least <see cref="MinSide"/>, or nothing when no monitor holds a grip of its top edge.
    /// </summary>
    public WindowPlacement? OnMonitors(IReadOnlyList<(int X, int Y, int Width, int Height)> monitors)
    {
        foreach (var m in monitors)
        {
            if (m.Width < MinSide || m.Height < MinSide) continue;
            var onTop = Y >= m.Y && Y < m.Y + m.Height;
            var across = Math.Min(X + Width, m.X + m.Width) - Math.Max(X, m.X);
            if (!onTop || across < Math.Min(Grip, Width)) continue;
            var width = Math.Clamp(Width, MinSide, m.Width);
            var height = Math.Clamp(Height, MinSide, m.Height);
            return new WindowPlacement(X, Y, width, height);
        }
        return null;
    }
}
