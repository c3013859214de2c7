using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// Whether the display's OpenGL draws on the processor (Mesa's llvmpipe, softpipe or swrast), asked through a
/// throw-away GLX context before the window opens, because the window's multisampling can only be chosen then.
/// Any failure answers "no": the window then opens as it always did.
/// </summary>
internal static unsafe partial class SoftwareRenderer
{
    private const int GlxRgba = 4;
    private const int GlRenderer = 0x1F01;
    private static readonly string[] Names = ["llvmpipe", "softpipe", "swrast"];

    /// <summary>The renderer's name when it is a software one, otherwise null.</summary>
    public static string? Find()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var name = RendererName();
            return name != null && Names.Any(n => name.Contains(n, StringComparison.OrdinalIgnoreCase)) ? name : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static string? RendererName()
    {
        var display = XOpenDisplay(null);
        if (display == 0) return null;
        // An X error would end the process by default; here it only means "not known".
        var previous = XSetErrorHandler(&IgnoreError);
        try
        {
            var screen = XDefaultScreen(display);
            var attributes = stackalloc int[] { GlxRgba, 0 };
            var visual = glXChooseVisual(display, screen, attributes);
            if (visual == null) return null;
            var pixmap = XCreatePixmap(display, XRootWindow(display, screen), 1, 1, (uint)visual->Depth);
            var drawable = glXCreateGLXPixmap(display, visual, pixmap);
            var context = glXCreateContext(display, visual, 0, 1);
            string? name = null;
            if (context != 0 && glXMakeCurrent(display, drawable, context) != 0)
            {
                name = Marshal.PtrToStringAnsi(glGetString(GlRenderer));
                glXMakeCurrent(display, 0, 0);
            }
            if (context != 0) glXDestroyContext(display, context);
            glXDestroyGLXPixmap(display, drawable);
            XFreePixmap(display, pixmap);
            XFree(visual);
            XSync(display, 0);
            return name;
        }
        finally
        {
            XSetErrorHandler(previous);
            XCloseDisplay(display);
        }
    }

    /// <summary>
    /// The software rasteriser allocates and frees a few megabytes every frame (the picture it hands to the X
    /// server among them); above glibc's threshold each is a fresh mapping, and faulting its pages in cost about
    /// a millisecond a frame. Served from the heap instead, freed memory is reused.
    /// </summary>
    public static void KeepFrameMemory()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            mallopt(MallocMmapThreshold, LargestMmapThreshold);
            mallopt(MallocTrimThreshold, int.MaxValue);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: nothing to tune.
        }
    }

    [UnmanagedCallersOnly]
    private static int IgnoreError(nint display, nint error) => 0;

    [StructLayout(LayoutKind.Sequential)]
    private struct VisualInfo
    {
        public nint Visual;
        public nuint VisualId;
        public int Screen;
        public int Depth;
    }

    private const int MallocTrimThreshold = -1;
    private const int MallocMmapThreshold = -3;
    /// <summary>glibc's ceiling for the mapping threshold on 64-bit systems, 32 MiB.</summary>
    private const int LargestMmapThreshold = 32 * 1024 * 1024;

    private const string X11 = "libX11.so.6";
    private const string Gl = "libGL.so.1";

    [LibraryImport(X11)] private static partial nint XOpenDisplay(byte* name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial int XDefaultScreen(nint display);
    [LibraryImport(X11)] private static partial nuint XRootWindow(nint display, int screen);
    [LibraryImport(X11)] private static partial nuint XCreatePixmap(nint display, nuint drawable, uint width, uint height, uint depth);
    [LibraryImport(X11)] private static partial int XFreePixmap(nint display, nuint pixmap);
    [LibraryImport(X11)] private static partial int XFree(void* data);
    [LibraryImport(X11)] private static partial int XSync(nint display, int discard);
    [LibraryImport(X11)] private static partial delegate* unmanaged<nint, nint, int> XSetErrorHandler(delegate* unmanaged<nint, nint, int> handler);
    [LibraryImport(Gl)] private static partial VisualInfo* glXChooseVisual(nint display, int screen, int* attributes);
    [LibraryImport(Gl)] private static partial nuint glXCreateGLXPixmap(nint display, VisualInfo* visual, nuint pixmap);
    [LibraryImport(Gl)] private static partial void glXDestroyGLXPixmap(nint display, nuint pixmap);
    [LibraryImport(Gl)] private static partial nint glXCreateContext(nint display, VisualInfo* visual, nint share, int direct);
    [LibraryImport(Gl)] private static partial void glXDestroyContext(nint display, nint context);
    [LibraryImport(Gl)] private static partial int glXMakeCurrent(nint display, nuint drawable, nint context);
    [LibraryImport(Gl)] private static partial nint glGetString(int name);
    [LibraryImport("libc.so.6")] private static partial int mallopt(int parameter, int value);
}
