using Raylib_cs;

namespace Desktop;

/// <summary>
/// Opens the game's window. Multisampling smooths the blocks' slanted edges at no cost on a graphics card, but a
/// software rasteriser pays for every sample, some 40 % of a busy frame, so there the window goes without it
/// (the blocks' edges in the flat view are level and upright, where it shows least), and the memory it takes and
/// gives back every frame is kept.
/// </summary>
internal static class GameWindow
{
    /// <summary>Opens it with the given flags (multisampling added when it is cheap); returns the software renderer's name if there is one.</summary>
    public static string? Open(int width, int height, string title, ConfigFlags flags)
    {
        var software = SoftwareRenderer.Find();
        if (software != null) SoftwareRenderer.KeepFrameMemory();
        Raylib.SetConfigFlags(software == null ? flags | ConfigFlags.Msaa4xHint : flags);
        Raylib.InitWindow(width, height, title);
        RasterHandOff.Start(software != null);
        return software;
    }
}
