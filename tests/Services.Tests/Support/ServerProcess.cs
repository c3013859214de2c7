/*
 * Runs Services.dll under dotnet in a separate process, so that tests can kill it abruptly. The
 * constructor returns once the server has printed its address, which becomes Uri; if that fails,
 * it kills the process and throws.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Services.Tests.Support;

/// <summary>The built server as its own process on a free loopback port; only this process is ever killed.</summary>
internal sealed partial class ServerProcess : IDisposable
{
    private readonly Process _process;

    public ServerProcess(string database)
    {
        var server = Path.Combine(AppContext.BaseDirectory, "Services.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { server, "--urls", "http://127.0.0.1:0", "--db", database },
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        _process = Process.Start(start) ?? throw new InvalidOperationException("The server did not start.");
        _process.ErrorDataReceived += (_, _) => { };
        // Unread error output could fill the pipe and block the server.
        _process.BeginErrorReadLine();
        // ReadLine blocks, so it runs in a task that can be given up after 60 seconds; null means
        // the output ended without an address.
        var ready = Task.Run(() =>
        {
            while (_process.StandardOutput.ReadLine() is { } line)
                if (Listening().Match(line) is { Success: true } match) return new Uri(match.Value);
            return null;
        });
        if (!ready.Wait(TimeSpan.FromSeconds(60)) || ready.Result == null)
        {
            Kill();
            throw new InvalidOperationException("The server did not say where it listens.");
        }
        Uri = ready.Result;
        // Keeps emptying standard output for the same reason as the error stream.
        _ = Task.Run(() => _process.StandardOutput.ReadToEnd());
    }

    public Uri Uri { get; }

    /// <summary>SIGKILL to this one process: no shutdown, no flush.</summary>
    public void Kill()
    {
        // Lets Dispose follow a test's own Kill.
        if (_process.HasExited) return;
        _process.Kill(entireProcessTree: false);
        _process.WaitForExit(10_000);
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }

    /// <summary>
    /// Port 0 asks the system for a free port, so the real number is known only from this output.
    /// </summary>
    [GeneratedRegex(@"http://127\.0\.0\.1:\d+")]
    private static partial Regex Listening();
}
