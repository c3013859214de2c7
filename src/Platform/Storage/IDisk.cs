namespace Platform.Storage;

/// <summary>
/// The file operations a save is made of, by name inside one folder. Each is a step a crash or a power cut
/// can fall between, which is what lets <see cref="PowerCutDisk"/> stand in for the real folder in tests.
/// </summary>
public interface IDisk
{
    bool Exists(string name);

    /// <summary>The whole file; a file longer than <paramref name="maxBytes"/> fails with an <see cref="IOException"/> before anything is read.</summary>
    byte[] ReadAll(string name, int maxBytes);

    /// <summary>Creates or empties the file, writes the bytes and has them on the disk before returning.</summary>
    void WriteFlushed(string name, ReadOnlySpan<byte> bytes);

    /// <summary>Renames <paramref name="source"/> over the existing <paramref name="dest"/>, whose old content stays reachable as <paramref name="backup"/>.</summary>
    void Replace(string source, string dest, string backup);

    /// <summary>Renames <paramref name="source"/> to <paramref name="dest"/>, over it if it exists.</summary>
    void Move(string source, string dest);

    /// <summary>Makes the renames done so far in the folder holding <paramref name="name"/> survive a power cut.</summary>
    void FlushFolder(string name);
}
