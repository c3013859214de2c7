namespace Platform.Storage;

/// <summary>
/// The file operations a save is made of, by name inside one folder, each one system call. Written bytes are only
/// sure to be on the disk once the file is flushed, and a new name only once the folder is flushed: that is what
/// lets <see cref="PowerCutDisk"/> stand in for the real folder in tests and show that each flush is needed.
/// </summary>
public interface IDisk
{
    bool Exists(string name);

    /// <summary>The whole file; a file longer than <paramref name="maxBytes"/> fails with a <see cref="FileTooLargeException"/>.</summary>
    byte[] ReadAll(string name, int maxBytes);

    /// <summary>Creates or empties the file and writes the bytes, which may still sit in memory afterwards.</summary>
    void Write(string name, ReadOnlySpan<byte> bytes);

    /// <summary>Has the file's bytes on the disk before returning.</summary>
    void FlushFile(string name);

    /// <summary>Gives the file <paramref name="source"/> a second name; <paramref name="dest"/> must not exist.</summary>
    void Link(string source, string dest);

    /// <summary>Renames <paramref name="source"/> to <paramref name="dest"/>, over it in one step if it exists.</summary>
    void Move(string source, string dest);

    void Delete(string name);

    /// <summary>Makes the names made so far (creations, links, renames, deletions) in the folder holding <paramref name="name"/> survive a power cut.</summary>
    void FlushFolder(string name);
}
