using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>Whether the window library will find a display: it draws through X11 only (XWayland on a Wayland desktop), so X is asked.</summary>
internal static partial class Display
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>Why no window can be opened, or null when the display answers (or this is not Linux).</summary>
    public static string? Missing()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x11)) return "there is no X display (DISPLAY is not set)";
        IntPtr display;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
        }
        catch (DllNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed";
        }
        if (display == IntPtr.Zero) return $"the display '{x11}' does not answer";
        XCloseDisplay(display);
        return null;
    }
}
