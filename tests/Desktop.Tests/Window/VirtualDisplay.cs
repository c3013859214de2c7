using System.Diagnostics;
using System.Globalization;

namespace Desktop.Tests.Window;

/// <summary>
/// The display to open windows on: the session's own, or an Xvfb of ours on a free number; none when neither exists.
/// Ours never resets unless asked: a test's own short connections would otherwise start it over between the game's.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _server;

    private VirtualDisplay(string name, Process? server)
    {
        Name = name;
        _server = server;
    }

    public string Name { get; }

    /// <param name="resetting">An Xvfb of ours that starts over whenever its last client leaves, as xvfb-run's does.</param>
    public static VirtualDisplay? Open(bool resetting = false)
    {
        var current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!resetting && !string.IsNullOrEmpty(current)) return new VirtualDisplay(current, null);
        var xvfb = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
        if (xvfb == null) return null;
        for (var n = 400; n < 500; n++)
        {
            // A lock left by a server that was killed names a process that is gone; Xvfb clears such a lock itself.
            if (File.Exists($"/tmp/.X{n}-lock") && IsAlive(LockedBy(n))) continue;
            var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { ":" + n.ToString(CultureInfo.InvariantCulture), "-screen", "0", "1024x1024x24", "-nolisten", "tcp" })
                start.ArgumentList.Add(a);
            if (!resetting) start.ArgumentList.Add("-noreset");
            var server = Process.Start(start)!;
            for (var i = 0; i < 50 && !server.HasExited; i++)
            {
                // The number is ours only when the lock names our server: another run may have taken it meanwhile.
                if (File.Exists($"/tmp/.X11-unix/X{n}") && LockedBy(n) == server.Id)
                    return new VirtualDisplay(":" + n.ToString(CultureInfo.InvariantCulture), server);
                Thread.Sleep(100);
            }
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }
        return null;
    }

    private static int LockedBy(int display)
    {
        try
        {
            return int.TryParse(File.ReadAllText($"/tmp/.X{display}-lock").Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var pid) ? pid : -1;
        }
        catch (IOException)
        {
            return -1;
        }
    }

    private static bool IsAlive(int pid) => pid > 0 && Directory.Exists($"/proc/{pid.ToString(CultureInfo.InvariantCulture)}");

    public void Dispose()
    {
        if (_server == null) return;
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }
        _server.Dispose();
    }
}
