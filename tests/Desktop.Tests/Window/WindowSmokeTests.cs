/*
 * Starts the built game as a separate process on a virtual display, has it save a screenshot after
 * some frames, and judges the picture by counting pixels in colour ranges. Each test makes its own
 * data folder, hands it over on the command line through Run, and deletes it at the end. Run
 * returns everything the game printed, which the tests use as the failure message.
 */
using System.Diagnostics;
using Platform.Storage;
using Raylib_cs;

namespace Desktop.Tests.Window;

public class WindowSmokeTests
{
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public unsafe void The_round_scene_draws_the_arena_its_units_and_labels_in_each_projection(bool perspective)
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display == null, "no display and no Xvfb");
        var dir = Path.Combine(Path.GetTempPath(), "dravolt-window-" + Guid.NewGuid().ToString("N")[..8]);
        var paths = new DataPaths(dir, Path.Combine(dir, "config"));
        // The settings are saved before the game starts, so their folder has to exist by then;
        // this creates the data folder above it as well.
        Directory.CreateDirectory(paths.ConfigFolder);
        var settings = StoredSettings.Open(paths.SettingsFile, new Log(null, echo: false));
        // The projection reaches the game only through this saved file, which lies under the
        // folder given as --data-dir.
        settings.SetInt("ViewMode3D", perspective ? 1 : 0);
        settings.Save();
        var shot = Path.Combine(dir, "shot.png");
        try
        {
            var output = Run(display.Name, "--scene", "round", "--seed", "3", "--data-dir", dir, "--frames", "40", "--screenshot", shot);
            Assert.True(File.Exists(shot), output);
            // The sound libraries keep quiet without a sound card; at most the game's own line says so.
            Assert.DoesNotContain("ALSA lib", output);
            Assert.DoesNotContain("WARNING: AUDIO", output);

            var image = Raylib.LoadImage(shot);
            var colors = Raylib.LoadImageColors(image);
            try
            {
                int green = 0, bright = 0, cyan = 0;
                var distinct = new HashSet<int>();
                for (var i = 0; i < image.Width * image.Height; i++)
                {
                    var c = colors[i];
                    // Packs red, green and blue into one 24-bit number, so the set counts distinct
                    // colours and ignores alpha.
                    distinct.Add(c.R << 16 | c.G << 8 | c.B);
                    // The margins over red and blue keep the groups apart: (60, 200, 90) is green,
                    // while (100, 200, 220) fails the blue margin and counts as cyan.
                    if (c.G > 150 && c.G > c.R + 60 && c.G > c.B + 20) green++;     // the blocks of wave 1
                    if (c.R > 240 && c.G > 240 && c.B > 240) bright++;              // labels and the gun
                    if (c.B > 200 && c.G > 170 && c.R < 140) cyan++;                // the hint and the turret
                }
                Assert.True(distinct.Count > 500, $"only {distinct.Count} colours: {output}");
                Assert.True(green > 2000, $"green pixels {green}");
                Assert.True(bright > 300, $"bright pixels {bright}");
                Assert.True(cyan > 300, $"cyan pixels {cyan}");
            }
            finally
            {
                // The pixels and the image are native memory that the garbage collector does not
                // free, so they are released even when a check fails.
                Raylib.UnloadImageColors(colors);
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [SkippableFact]
    public unsafe void The_game_opens_on_its_title()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display == null, "no display and no Xvfb");
        var dir = Path.Combine(Path.GetTempPath(), "dravolt-window-" + Guid.NewGuid().ToString("N")[..8]);
        var shot = Path.Combine(dir, "shot.png");
        try
        {
            var output = Run(display.Name, "--seed", "3", "--data-dir", dir, "--frames", "40", "--screenshot", shot);
            Assert.True(File.Exists(shot), output);
            var image = Raylib.LoadImage(shot);
            var colors = Raylib.LoadImageColors(image);
            try
            {
                var title = 0;
                for (var i = 0; i < image.Width * image.Height; i++)
                {
                    var c = colors[i];
                    // Green is bounded on both sides and blue kept low, so (255, 200, 60) counts
                    // and white does not.
                    if (c.R > 230 && c.G > 180 && c.G < 230 && c.B < 120) title++;      // the gold of the title
                }
                Assert.True(title > 3000, $"title pixels {title}: {output}");
            }
            finally
            {
                Raylib.UnloadImageColors(colors);
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            // This test does not create the folder itself, so it may be absent if the game failed
            // early; deleting it blindly would then hide the real failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    private static string Run(string display, params string[] args)
    {
        var host = Path.Combine(AppContext.BaseDirectory, "Desktop.dll");
        // Redirected output and a changed environment both require starting without the shell.
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(host);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        // Both pipes are drained while the game runs; if it filled an unread pipe it would block,
        // and the wait below would run out.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            // Returned rather than thrown, so it shows up as the message when the caller finds no
            // screenshot.
            return "timed out";
        }
        var all = stdout.Result + stderr.Result;
        Assert.True(process.ExitCode == 0, all);
        return all;
    }
}
