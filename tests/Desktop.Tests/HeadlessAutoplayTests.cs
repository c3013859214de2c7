/*
 * Runs the built game headless with its built-in player in a child process and judges it by its
 * printed summary, its log file and its exit code. Each test draws a fresh data folder, passes it
 * to Run or Start, and deletes it in a finally block. Run is for games that must succeed and
 * returns only their output; the test that expects a failure calls Start, which hands back the
 * exit code unjudged.
 */
using System.Diagnostics;

namespace Desktop.Tests;

public class HeadlessAutoplayTests
{
    [Fact]
    public async Task Autoplay_plays_whole_games_through_the_screens_and_the_summary_counts_them()
    {
        var dir = Path.Combine(Path.GetTempPath(), "dravolt-games-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            var output = await Run(dir, "--games", "2", "--seed", "1");
            Assert.Contains("  games: 2", output);
            Assert.Contains("  best score: ", output);
            Assert.Contains("  waves reached: ", output);
            Assert.Contains("  mean frame cost: ", output);
        }
        finally
        {
            // The host may fail before it makes the folder; deleting a missing one would throw
            // here and hide the real failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public async Task Autoplay_runs_the_given_turns_and_the_summary_counts_them()
    {
        var dir = Path.Combine(Path.GetTempPath(), "dravolt-autoplay-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            var output = await Run(dir, "--turns", "4", "--seed", "2");
            Assert.Contains("  turns: 4", output);
            // Four turns leave the wave count at 5, one more than the turns played.
            Assert.Contains("  waves reached: 5", output);
            Assert.Contains("  projectiles fired: ", output);
            Assert.Contains("  bytes allocated per frame: ", output);
            // Routine log lines go to the log file only, without --verbose.
            Assert.DoesNotContain("grid = zero", output);
            // Finding the line in the file shows that it was logged and only kept from the output.
            // The host has exited by now, so the file is complete.
            Assert.Contains("grid = zero", File.ReadAllText(Path.Combine(dir, "log.txt")));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public async Task A_short_soak_plays_its_games_through_switching_faults_and_passes()
    {
        var dir = Path.Combine(Path.GetTempPath(), "dravolt-soak-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            // The cloud folder lies inside dir, so the one delete below clears both.
            var output = await Run(dir, "--games", "3", "--chaos", "5", "--cloud-dir", Path.Combine(dir, "cloud"));
            Assert.Contains("  games: 3", output);
            Assert.Contains("  soak games checked: 3", output);
            Assert.Matches(@"time jumps: \d+ pauses, \d+ at double speed", output);
            Assert.Contains("  switched to fault ", output);
            Assert.Contains("  switched to ads ", output);
            // The output is stdout followed by stderr, so this also fails when anything but white
            // space was written to stderr.
            Assert.EndsWith("Soak passed", output.TrimEnd());
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>A save file the game can never write (a folder stands in its place) fails the soak, by name.</summary>
    [Fact]
    public async Task A_soak_that_finds_a_fault_exits_non_zero_naming_it()
    {
        var dir = Path.Combine(Path.GetTempPath(), "dravolt-soak-" + Guid.NewGuid().ToString("N")[..8]);
        // This creates dir as well, before the host starts.
        Directory.CreateDirectory(Path.Combine(dir, "persistent.bin"));
        try
        {
            var (code, output) = await Start(dir, "--games", "2", "--chaos", "5", "--cloud-dir", Path.Combine(dir, "cloud"));
            Assert.Equal(1, code);
            Assert.Contains("Soak failed: the save file did not read back after game 1", output);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>The headless host with the built-in player; fails the test unless it ends with status 0.</summary>
    private static async Task<string> Run(string dir, params string[] args)
    {
        var (code, output) = await Start(dir, args);
        Assert.True(code == 0, output);
        return output;
    }

    /// <summary>
    /// Puts the host, the headless player and the data folder ahead of args. If the game runs past
    /// two minutes, the wait is cancelled and throws, which fails the test.
    /// </summary>
    private static async Task<(int Code, string Output)> Start(string dir, params string[] args)
    {
        var host = Path.Combine(AppContext.BaseDirectory, "Desktop.dll");
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { host, "--headless", "--autoplay", "--data-dir", dir }.Concat(args)) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Reading starts before the wait, since a child blocked on a full pipe would never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await process.WaitForExitAsync(limit.Token);
        return (process.ExitCode, await stdout + await stderr);
    }
}
