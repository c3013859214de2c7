using System.Diagnostics;

namespace Desktop.Tests;

public class HeadlessAutoplayTests
{
    [Fact]
    public async Task Autoplay_runs_the_given_turns_and_the_summary_counts_them()
    {
        var dir = Path.Combine(Path.GetTempPath(), "dravolt-autoplay-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            var host = Path.Combine(AppContext.BaseDirectory, "Desktop.dll");
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { host, "--headless", "--autoplay", "--turns", "4", "--seed", "2", "--data-dir", dir }) start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(2));
            await process.WaitForExitAsync(limit.Token);
            var output = await stdout + await stderr;
            Assert.True(process.ExitCode == 0, output);
            Assert.Contains("  turns: 4", output);
            Assert.Contains("  waves reached: 5", output);
            Assert.Contains("  projectiles fired: ", output);
            Assert.Contains("  bytes allocated per frame: ", output);
            // Routine log lines go to the log file only, without --verbose.
            Assert.DoesNotContain("grid = zero", output);
            Assert.Contains("grid = zero", File.ReadAllText(Path.Combine(dir, "log.txt")));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
