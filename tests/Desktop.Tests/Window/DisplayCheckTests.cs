/*
 * Checks that Display.Missing, once it has found a display, keeps the X server from resetting
 * until Display.Release. On an Xvfb that starts over when its last client leaves, one client makes
 * an atom and disconnects, and a second looks for it: the atom survives only if another connection
 * stayed open.
 */
using System.Runtime.InteropServices;

namespace Desktop.Tests.Window;

public partial class DisplayCheckTests
{
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, int onlyIfExists);

    [SkippableFact]
    public void The_check_keeps_a_resetting_server_from_starting_over_until_the_window_is_up()
    {
        using var display = VirtualDisplay.Open(resetting: true);
        Skip.If(display == null, "no Xvfb");
        Assert.Null(Display.Missing(display.Name));
        try
        {
            // An atom lives until the server starts over, which it does when its last client leaves.
            var client = XOpenDisplay(display.Name);
            Assert.NotEqual(IntPtr.Zero, client);
            Assert.NotEqual(0UL, XInternAtom(client, "DRAVOLT_CHECK", 0));
            XCloseDisplay(client);
            // Gives the server time to start over if it is going to, before the second client
            // connects.
            Thread.Sleep(300);
            var later = XOpenDisplay(display.Name);
            Assert.NotEqual(IntPtr.Zero, later);
            // With onlyIfExists set to 1, a missing atom comes back as 0 instead of being created.
            var kept = XInternAtom(later, "DRAVOLT_CHECK", 1);
            XCloseDisplay(later);
            Assert.NotEqual(0UL, kept);
        }
        finally
        {
            Display.Release();
        }
    }
}
