namespace Platform.Storage;

/// <summary>The real disk: files under one folder, which is created on the first write.</summary>
public sealed class FolderDisk : IDisk
{
    private readonly string _folder;

    public FolderDisk(string folder) => _folder = Path.GetFullPath(folder);

    public bool Exists(string name) => File.Exists(PathOf(name));

    public byte[] ReadAll(string name, int maxBytes)
    {
        using var stream = new FileStream(PathOf(name), FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > maxBytes) throw new IOException($"{name} is {stream.Length} bytes, more than the {maxBytes} allowed.");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    public void WriteFlushed(string name, ReadOnlySpan<byte> bytes)
    {
        var path = PathOf(name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        // The rename that follows must never reach the disk before the bytes it points at.
        stream.Flush(flushToDisk: true);
    }

    // On Linux this is unlink(backup), link(dest, backup), rename(source, dest): dest exists throughout.
    public void Replace(string source, string dest, string backup) =>
        File.Replace(PathOf(source), PathOf(dest), PathOf(backup), ignoreMetadataErrors: true);

    public void Move(string source, string dest) => File.Move(PathOf(source), PathOf(dest), overwrite: true);

    public void FlushFolder(string name) => FlushFolderAt(Path.GetDirectoryName(PathOf(name))!);

    /// <summary>A rename is only durable once its folder is flushed on Linux; elsewhere the move is durable enough.</summary>
    internal static void FlushFolderAt(string folder)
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

    /// <summary>Names stay inside the folder: no rooted paths, no way out through "..".</summary>
    private string PathOf(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var path = Path.GetFullPath(Path.Combine(_folder, name));
        if (Path.IsPathRooted(name) || !path.StartsWith(_folder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"'{name}' is not a file name inside {_folder}.", nameof(name));
        return path;
    }
}
