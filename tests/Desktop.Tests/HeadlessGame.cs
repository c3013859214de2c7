using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>The built game run headless by the autoplayer on given data and cloud folders, for the tests that kill it.</summary>
internal sealed class HeadlessGame(Func<string> dataDir, Func<string> cloudDir)
{
    /// <summary>How the game is started with <paramref name="args"/> after the folders, its output and errors read by the caller.</summary>
    public ProcessStartInfo Start(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        var host = Path.Combine(AppContext.BaseDirectory, "Desktop.dll");
        foreach (var a in new[] { host, "--headless", "--autoplay", "--data-dir", dataDir(), "--cloud-dir", cloudDir() }.Concat(args)) start.ArgumentList.Add(a);
        return start;
    }

    /// <summary>Runs it to its end within two minutes; it must exit with 0. Returns what it printed.</summary>
    public async Task<string> RunToEnd(params string[] args)
    {
        using var process = Process.Start(Start(args))!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await process.WaitForExitAsync(limit.Token);
        var output = await stdout + await stderr;
        Assert.True(process.ExitCode == 0, output);
        return output;
    }
}
