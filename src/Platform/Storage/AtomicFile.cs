namespace Platform.Storage;

/// <summary>Replaces a file anywhere in one step, through the same crash-safe write as <see cref="FileStore"/>.</summary>
public static class AtomicFile
{
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        FileStore.InFolder(Path.GetDirectoryName(full)!).WriteReplace(Path.GetFileName(full), bytes);
    }
}
