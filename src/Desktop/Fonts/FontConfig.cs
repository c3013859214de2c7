using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;

namespace Desktop.Fonts;

/// <summary>Asks the system's fontconfig tools which face answers a pattern. Runs them directly, never through a shell.</summary>
internal static class FontConfig
{
    private const string Format = "%{file}\\n%{index}\\n%{family[0]}\\n%{charset}\\n";

    /// <summary>The best face for a pattern such as "DejaVu Sans" or "sans-serif:lang=ko"; null when fontconfig is absent.</summary>
    public static FaceSource? Match(string pattern)
    {
        var lines = Run("fc-match", "-f", Format, pattern);
        return lines == null ? null : Parse(lines);
    }

    /// <summary>The face at <paramref name="index"/> of a font file of ours, read by fontconfig for its coverage.</summary>
    public static FaceSource? Query(string file, int index = 0)
    {
        var lines = Run("fc-query", "-i", index.ToString(CultureInfo.InvariantCulture), "-f", Format, file);
        return lines == null ? null : Parse(lines);
    }

    private static FaceSource? Parse(string[] lines)
    {
        if (lines.Length < 4 || lines[0].Length == 0) return null;
        if (!int.TryParse(lines[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var index)) index = 0;
        return new FaceSource(lines[0], index, lines[2], Charset.Parse(lines[3]));
    }

    private static string[]? Run(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 ? output.Result.Split('\n') : null;
        }
        catch (Win32Exception)
        {
            return null;
        }
    }
}
