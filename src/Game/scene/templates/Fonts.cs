using Platform.Rendering;

namespace Dravolt.Scenes;

/// <summary>The faces the game writes with.</summary>
internal static class Fonts
{
    /// <summary>Numbers on units and the gun: heavy and round.</summary>
    public static readonly Font Bold = new("Bold", "DejaVu Sans:bold", "Noto Sans:bold", "sans-serif:bold");
}
