using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// A software rasteriser starts filling pixels only when it is handed what was drawn; handed the frame's sprites
/// in parts, its threads fill one part while this thread writes the next. A graphics card needs no such help.
/// </summary>
internal static unsafe class RasterHandOff
{
    /// <summary>Sprites or quads a part: enough to keep the hand-off's own cost small against the work handed.</summary>
    public const int PartSize = 3000;

    private static delegate* unmanaged<void> _flush;

    /// <summary>Whether parts are handed over: only once <see cref="Start"/> found the window on a software rasteriser.</summary>
    public static bool On => _flush != null;

    public static void Start(bool software)
    {
        _flush = null;
        if (software && NativeLibrary.TryLoad("libGL.so.1", out var gl) && NativeLibrary.TryGetExport(gl, "glFlush", out var flush))
            _flush = (delegate* unmanaged<void>)flush;
    }

    /// <summary>Hands over everything drawn so far; the call returns while the rasteriser works.</summary>
    public static void Now() => _flush();
}
