namespace Platform.Storage;

/// <summary>The real disk: files under one folder, which is created on the first write.</summary>
public sealed class FolderDisk : IDisk
{
    private readonly string _folder;
    private readonly Log? _log;
    private readonly bool _folderFlushRequired;
    private bool _unsupportedReported;

    /// <param name="log">Where a file system that cannot flush a folder is noted, once.</param>
    /// <param name="folderFlushRequired">A folder that cannot be flushed is an error rather than a notice (tests ask for this).</param>
    public FolderDisk(string folder, Log? log = null, bool folderFlushRequired = false)
    {
        _folder = Path.GetFullPath(folder);
        _log = log;
        _folderFlushRequired = folderFlushRequired;
    }

    public bool Exists(string name) => File.Exists(PathOf(name));

    /// <summary>Trusts no length the file claims, so a growing or special file cannot fill memory.</summary>
    public byte[] ReadAll(string name, int maxBytes)
    {
        using var stream = new FileStream(PathOf(name), FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        var buffer = new byte[Math.Clamp(stream.CanSeek ? stream.Length + 1 : 4096, 1, maxBytes + 1L)];
        var length = 0;
        int read;
        while ((read = stream.Read(buffer, length, buffer.Length - length)) > 0)
        {
            length += read;
            if (length > maxBytes) throw new FileTooLargeException($"{name} is more than the {maxBytes} bytes allowed.");
            if (length == buffer.Length) Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, length * 2L));
        }
        return buffer[..length];
    }

    public void Write(string name, ReadOnlySpan<byte> bytes)
    {
        var path = PathOf(name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Unbuffered: the bytes go to the file in one write, with no buffer of the stream's own made for them.
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        stream.Write(bytes);
    }

    public void FlushFile(string name)
    {
        using var stream = new FileStream(PathOf(name), FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
        stream.Flush(flushToDisk: true);
    }

    public void Link(string source, string dest)
    {
        if (OperatingSystem.IsWindows()) File.Copy(PathOf(source), PathOf(dest));
        else FolderSync.Link(PathOf(source), PathOf(dest));
    }

    public void Move(string source, string dest) => File.Move(PathOf(source), PathOf(dest), overwrite: true);

    public void Delete(string name) => File.Delete(PathOf(name));

    /// <summary>On Linux a rename is only durable once its folder is flushed: open the folder read-only and fsync it.</summary>
    public void FlushFolder(string name)
    {
        if (!OperatingSystem.IsLinux())
        {
            if (_folderFlushRequired) throw new PlatformNotSupportedException($"Folders are flushed on Linux only, not on {Environment.OSVersion}.");
            return;
        }
        var folder = Path.GetDirectoryName(PathOf(name))!;
        var errno = FolderSync.Flush(folder);
        if (errno == 0) return;
        if (_folderFlushRequired || !FolderSync.IsUnsupported(errno))
            throw new IOException($"The folder {folder} could not be flushed: {FolderSync.Describe(errno)}.");
        if (_unsupportedReported) return;
        _unsupportedReported = true;
        _log?.Notice($"The folder {folder} cannot be flushed on this file system ({FolderSync.Describe(errno)}); saves rely on its renames alone.");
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
