/*
 * Proves a folder usable by doing what the game will need: it creates the folders, then writes and
 * deletes a small file. Usable returns the paths or throws a CommandLineException; folders it
 * created stay behind even when a later step fails.
 */
using Platform.Storage;

namespace Desktop;

/// <summary>A data folder the player named must be one the game can keep its files in; the reason is one line.</summary>
internal static class DataFolderCheck
{
    /// <summary>
    /// A longer path is shown as its first 40 characters, an ellipsis and its last 20.
    /// </summary>
    private const int ShownLength = 80;

    public static DataPaths Usable(string folder, string source)
    {
        try
        {
            var paths = new DataPaths(folder, Path.Combine(folder, "config"));
            if (File.Exists(paths.DataFolder)) throw Refused(source, folder, "it is a file, not a folder");
            if (FileInTheWay(paths.DataFolder) is { } file) throw Refused(source, folder, $"{Shown(file)} is a file, not a folder");
            Directory.CreateDirectory(paths.ConfigFolder);
            // Creating a folder that exists succeeds even when it is read-only, so only a real
            // write tells. The process id keeps two running games from sharing a probe.
            var probe = Path.Combine(paths.DataFolder, $".write-test-{Environment.ProcessId}");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return paths;
        }
        catch (PathTooLongException)
        {
            throw Refused(source, folder, "the path is too long");
        }
        catch (UnauthorizedAccessException)
        {
            throw Refused(source, folder, "the game may not write there");
        }
        catch (Exception e) when (e is IOException or ArgumentException)
        {
            // Refusals thrown inside the try are neither type, so they pass through unchanged.
            throw Refused(source, folder, FirstLine(e.Message));
        }
    }

    /// <summary>The nearest existing part of the path, when it is a file.</summary>
    private static string? FileInTheWay(string folder)
    {
        // For notes.txt/a/b it tries notes.txt/a, which does not exist, then returns notes.txt.
        for (var part = Path.GetDirectoryName(folder); part != null; part = Path.GetDirectoryName(part))
        {
            if (Directory.Exists(part)) return null;
            if (File.Exists(part)) return part;
        }
        return null;
    }

    private static CommandLineException Refused(string source, string folder, string reason) =>
        new($"{source} {Shown(folder)} cannot hold the game's files: {reason}.");

    private static string Shown(string path) =>
        path.Length <= ShownLength ? $"'{path}'" : $"'{path[..(ShownLength / 2)]}…{path[^(ShownLength / 4)..]}'";

    /// <summary>
    /// Refused adds its own full stop, so the message's is cut.
    /// </summary>
    private static string FirstLine(string text) => text.Split('\n')[0].TrimEnd('\r', '.');
}
