/*
 * Checks how the desktop host reads its command line, at two levels: most tests call CommandLine
 * and GameBoot directly, and the rest start Desktop.dll as a child process through Run and judge
 * its exit code and printed text. Refusals come in two kinds, told apart by
 * CommandLineException.ShowUsage: a malformed flag shows the usage, while flags that read well but
 * cannot work together, or on this disk, stop with one line. xUnit builds a new instance for each
 * test case, so each has its own scratch folder, which Dispose deletes.
 */
using System.Diagnostics;
using Vellmark.Language;

namespace Desktop.Tests;

public sealed class CommandLineTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "dravolt-line-" + Guid.NewGuid().ToString("N")[..8]);

    public CommandLineTests()
    {
        Directory.CreateDirectory(_dir);
        // A plain file where a folder is wanted: no directory can be made at this path or under
        // it, which the data folder and XDG tests rely on.
        File.WriteAllText(Path.Combine(_dir, "file"), "");
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Flags_are_read()
    {
        // The -3 stands as the value of --seed, so the parser must not take its leading minus for
        // another flag.
        var line = CommandLine.Parse(new[] { "--headless", "--frames", "600", "--seed", "-3", "--data-dir", "/tmp/x", "--autoplay", "--turns", "5", "--verbose", "--no-hurry", "--window-size", "1280x720" });
        Assert.True(line.Headless);
        Assert.True(line.Autoplay);
        Assert.True(line.Verbose);
        Assert.True(line.NoHurry);
        Assert.Equal((1280, 720), line.WindowSize);
        Assert.Equal(600, line.Frames);
        Assert.Equal(5, line.Turns);
        Assert.Equal(-3, line.Seed);
        Assert.Equal("/tmp/x", line.DataDir);
    }

    [Fact]
    public void Each_language_code_names_its_own_language_in_table_order()
    {
        // The codes go in as upper case, so parsing must ignore case. The code at position i must
        // give the LANGUAGE value i, for exactly ten codes: reordering or adding codes fails here.
        var languages = CommandLine.LanguageCodes.Select(code => CommandLine.Parse(new[] { "--lang", code.ToUpperInvariant() }).Language);
        Assert.Equal(Enumerable.Range(0, 10).Select(i => (Texts.LANGUAGE?)i), languages);
    }

    [Fact]
    public void A_soak_plays_from_its_chaos_seed_unless_a_seed_is_given()
    {
        var soak = CommandLine.Parse(new[] { "--headless", "--autoplay", "--games", "3", "--chaos", "7" });
        // With chaos 7 and no --seed, ChooseSeed makes the seed 7 as well; with --seed 2 the given
        // seed stays and chaos is still 7.
        soak.ChooseSeed();
        Assert.Equal((7, 7), (soak.Chaos, soak.Seed));
        var seeded = CommandLine.Parse(new[] { "--headless", "--autoplay", "--chaos", "7", "--seed", "2" });
        seeded.ChooseSeed();
        Assert.Equal((7, 2), (seeded.Chaos, seeded.Seed));
    }

    [Fact]
    public void Service_flags_are_read()
    {
        var line = CommandLine.Parse(new[] { "--cloud-dir", "/tmp/c", "--player", "Bo", "--fault", "refuse-signin", "--latency", "0.5", "--ads", "show-hangs" });
        Assert.Equal("/tmp/c", line.CloudDir);
        Assert.Equal("Bo", line.Player);
        Assert.Equal(Services.Store.FaultMode.REFUSE_SIGNIN, line.Fault);
        Assert.Equal(0.5, line.Latency);
        Assert.Equal(Platform.Services.AdMode.SHOW_HANGS, line.Ads);
        Assert.Equal(new Uri("http://127.0.0.1:5080/"), CommandLine.Parse(new[] { "--services", "http://127.0.0.1:5080" }).Services);
    }

    /// <summary>
    /// These rows must fail inside Parse, before any path is resolved. They cover unknown names,
    /// values missing at the end of the line, and values out of range: 10x720 has the right form
    /// and is refused for its size.
    /// </summary>
    [Theory]
    [InlineData("--lang", "ja")]
    [InlineData("--lang")]
    [InlineData("--bogus")]
    [InlineData("--fault", "sometimes")]
    [InlineData("--ads", "loud")]
    [InlineData("--latency", "-1")]
    [InlineData("--services", "ftp://host")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--seed", "many")]
    [InlineData("--window-size", "1280")]
    [InlineData("--window-size", "10x720")]
    public void Bad_flags_are_refused_with_the_usage(params string[] args) =>
        Assert.True(Assert.Throws<CommandLineException>(() => CommandLine.Parse(args)).ShowUsage);

    /// <summary>
    /// The first string only labels the row in failure messages; the others form the command line.
    /// The rows with a --data-dir read well and fail on the path itself, the others on flags that
    /// contradict each other.
    /// </summary>
    [Theory]
    [InlineData("a file", "--data-dir", "{dir}/file")]
    [InlineData("under a file", "--data-dir", "{dir}/file/saves")]
    [InlineData("unwritable", "--data-dir", "/sys/dravolt-test")]
    [InlineData("too long", "--data-dir", "{dir}/{long}")]
    [InlineData("empty", "--data-dir", "")]
    [InlineData("turns without the player", "--headless", "--turns", "3")]
    [InlineData("games without the player", "--headless", "--games", "3")]
    [InlineData("screenshot without the window", "--headless", "--screenshot", "{dir}/shot.png")]
    [InlineData("a fault mode for a server", "--services", "http://127.0.0.1:5080", "--fault", "slow")]
    [InlineData("a cloud folder for a server", "--services", "http://127.0.0.1:5080", "--cloud-dir", "{dir}")]
    [InlineData("chaos without the player", "--headless", "--chaos", "1")]
    [InlineData("chaos in the window", "--autoplay", "--chaos", "1")]
    [InlineData("chaos against a server", "--headless", "--autoplay", "--chaos", "1", "--services", "http://127.0.0.1:5080")]
    public void Mistakes_stop_with_one_line(string what, params string[] args)
    {
        // Attribute arguments must be constants, so the folder drawn at run time and the
        // 5000-letter name are filled in here.
        var filled = args.Select(a => a.Replace("{dir}", _dir, StringComparison.Ordinal)
            .Replace("{long}", new string('d', 5000), StringComparison.Ordinal)).ToArray();
        // Parse and ResolvePaths share one lambda, so a row passes whichever of the two refuses
        // it.
        var e = Assert.Throws<CommandLineException>(() => GameBoot.ResolvePaths(CommandLine.Parse(filled)));
        Assert.False(e.ShowUsage, what);
        Assert.DoesNotContain('\n', e.Message);
        // The limit also keeps the message for the 5000-letter path from repeating that path in
        // full.
        Assert.True(e.Message.Length < 200, $"{what}: {e.Message}");
    }

    [Fact]
    public void Mistake_exits_with_status_2_and_one_line_before_any_window()
    {
        // Without DISPLAY a run that got as far as the window would be expected to end with 4, as
        // in the test for no display below; 2 shows that the data folder was checked first.
        var (code, output) = Run(new Dictionary<string, string?> { ["DISPLAY"] = null }, "--data-dir", Path.Combine(_dir, "file"));
        Assert.Equal(2, code);
        Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void User_folders_that_cannot_be_made_leave_the_game_running_with_notices()
    {
        // Both XDG roots point at a plain file, and DRAVOLT_DATA_DIR is removed so that an
        // inherited value cannot supply a folder that works. A bad --data-dir stops the game, but
        // bad default folders must not.
        var blocked = Path.Combine(_dir, "file");
        var (code, output) = Run(
            new Dictionary<string, string?> { ["XDG_DATA_HOME"] = blocked, ["XDG_CONFIG_HOME"] = blocked, ["DRAVOLT_DATA_DIR"] = null },
            "--headless", "--frames", "30");
        Assert.True(code == 0, output);
        Assert.Contains("Log file", output);
        Assert.Contains("Run summary", output);
    }

    [Fact]
    public void The_summary_names_the_seed_given_or_the_one_the_run_drew()
    {
        var given = Run(new Dictionary<string, string?>(), "--headless", "--frames", "5", "--data-dir", _dir, "--seed", "4242");
        Assert.Contains("seed: 4242 (--seed 4242 plays it again)", given.Output);
        var drawn = Run(new Dictionary<string, string?>(), "--headless", "--frames", "5", "--data-dir", _dir);
        // The \1 must repeat the digits that (\d+) caught, so the two seeds are compared without
        // knowing which one was drawn.
        Assert.Matches(@"seed: (\d+) \(--seed \1 plays it again\)", drawn.Output);
    }

    /// <summary>
    /// Null removes DISPLAY from the child's environment, while :97 names a display on which no
    /// server is expected to answer.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(":97")]
    public void No_display_is_said_in_one_line_that_names_headless(string? display)
    {
        var (code, output) = Run(new Dictionary<string, string?> { ["DISPLAY"] = display }, "--data-dir", _dir, "--frames", "5");
        Assert.Equal(4, code);
        Assert.Contains("--headless", Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    /// <summary>
    /// Returns the exit code and stdout followed by stderr, so lines of the two streams are not in
    /// the order they were printed. A null in environment removes that variable, other values are
    /// set, and variables not listed are inherited.
    /// </summary>
    internal static (int Code, string Output) Run(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Desktop.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (key, value) in environment)
        {
            if (value == null) start.Environment.Remove(key);
            else start.Environment[key] = value;
        }
        using var process = Process.Start(start)!;
        // Both streams are read while the game runs: a child that fills a pipe nobody reads blocks
        // on its write and never exits.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not stop");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
