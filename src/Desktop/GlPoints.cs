using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// The three OpenGL calls raylib does not wrap that drawing sprites as points needs: letting the vertex shader size
/// a point, drawing points, and asking the largest point the driver draws. They are OpenGL 1.1 entry points, which
/// every system's OpenGL library exports; where none can be found sprites are drawn as quads.
/// </summary>
internal static unsafe class GlPoints
{
    private const int ProgramPointSize = 0x8642;
    private const int PointSizeRange = 0x0B12;
    private const int Points = 0x0000;

    private static readonly string[] Libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so"];

    private static delegate* unmanaged<int, void> _enable;
    private static delegate* unmanaged<int, int, int, void> _drawArrays;
    private static bool _looked;

    /// <summary>The largest point the driver draws, in pixels, with shader-sized points switched on; 0 when points cannot be drawn.</summary>
    public static float Start()
    {
        if (!Find()) return 0f;
        _enable(ProgramPointSize);
        var range = stackalloc float[2];
        var getFloats = (delegate* unmanaged<int, float*, void>)Export("glGetFloatv");
        if (getFloats == null) return 0f;
        getFloats(PointSizeRange, range);
        return range[1];
    }

    public static void Draw(int first, int count) => _drawArrays(Points, first, count);

    private static bool Find()
    {
        if (!_looked)
        {
            _looked = true;
            _enable = (delegate* unmanaged<int, void>)Export("glEnable");
            _drawArrays = (delegate* unmanaged<int, int, int, void>)Export("glDrawArrays");
        }
        return _enable != null && _drawArrays != null;
    }

    private static nint Export(string name)
    {
        foreach (var library in Libraries)
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var address))
                return address;
        return 0;
    }
}
