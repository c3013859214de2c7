using Platform;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Every picture in the content folder must decode. Both hosts ask at start-up, so a broken one stops the run with
/// its name before the first frame, and a headless run notices it as the window would.
/// </summary>
internal static class PictureCheck
{
    public const string Folder = "Textures";

    public static void All(string contentRoot)
    {
        var folder = Path.Combine(contentRoot, Folder);
        if (!Directory.Exists(folder)) return;
        // Our own message names the file; raylib's would only add a line without it.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        try
        {
            // The shop's badges live in a folder of their own under it.
            foreach (var file in Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var what = $"picture '{Path.GetRelativePath(contentRoot, file).Replace('\\', '/')}'";
                var image = Raylib.LoadImageFromMemory(Path.GetExtension(file), ContentLibrary.ReadBytes(file, what));
                var valid = Raylib.IsImageValid(image);
                Raylib.UnloadImage(image);
                if (!valid) throw new DataAssetException($"{file}: {what} could not be read.");
            }
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }
}
