using Raylib_cs;

namespace Desktop;

internal static class Screenshot
{
    /// <summary>Writes what the window shows now; the path is kept as given (raylib's own helper drops folders).</summary>
    public static void Save(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full)) throw new IOException($"Screenshot {full} could not be written.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        Console.WriteLine($"Screenshot written to {full}");
    }
}
