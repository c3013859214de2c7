namespace Platform.Storage;

/// <summary>Replaces a file in one step: a crash leaves the old bytes or the new ones, never a torn file.</summary>
public static class AtomicFile
{
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
        FlushFolder(folder);
    }

    /// <summary>Makes the rename itself durable on Linux; elsewhere the move is already durable enough.</summary>
    public static void FlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            using var handle = File.OpenHandle(folder, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, FileOptions.None);
            FolderSync.Fsync(handle);
        }
        catch (IOException)
        {
            // Some file systems refuse to open a folder; the rename is still atomic there.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
