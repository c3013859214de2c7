using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>Whether the window library will find a display: it draws through X11 only (XWayland on a Wayland desktop), so X is asked.</summary>
internal static partial class Display
{
    // Kept open until the window is up: an X server left with no client starts over (Xvfb, xvfb-run), and a
    // window asked for meanwhile is refused, which the window library does not survive.
    private static IntPtr _held;

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>Why no window can be opened, or null when the display answers (or this is not Linux).</summary>
    public static string? Missing() => Missing(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string? Missing(string? x11)
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (string.IsNullOrEmpty(x11)) return "there is no X display (DISPLAY is not set)";
        IntPtr display;
        try
        {
            display = XOpenDisplay(x11);
        }
        catch (DllNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed";
        }
        if (display == IntPtr.Zero) return $"the display '{x11}' does not answer";
        _held = display;
        return null;
    }

    /// <summary>Closes the check's connection once the window has its own.</summary>
    public static void Release()
    {
        if (_held == IntPtr.Zero) return;
        XCloseDisplay(_held);
        _held = IntPtr.Zero;
    }
}
