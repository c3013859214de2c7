namespace Platform.Storage;

/// <summary>A disk in memory that fails as a real one can, for tests: reading given files, or every write while the disk is full.</summary>
public sealed class FaultyDisk : IDisk
{
    public PowerCutDisk Inner { get; } = new();

    /// <summary>Thrown by reads of the named files.</summary>
    public Dictionary<string, Exception> ReadFailures { get; } = new(StringComparer.Ordinal);

    /// <summary>Thrown by every write, link, rename and deletion while set.</summary>
    public Exception? WriteFailure { get; set; }

    public bool Exists(string name) => Inner.Exists(name);

    public byte[] ReadAll(string name, int maxBytes) =>
        ReadFailures.TryGetValue(name, out var failure) ? throw failure : Inner.ReadAll(name, maxBytes);

    public void Write(string name, ReadOnlySpan<byte> bytes)
    {
        Fail();
        Inner.Write(name, bytes);
    }

    public void FlushFile(string name) => Inner.FlushFile(name);

    public void Link(string source, string dest)
    {
        Fail();
        Inner.Link(source, dest);
    }

    public void Move(string source, string dest)
    {
        Fail();
        Inner.Move(source, dest);
    }

    public void Delete(string name)
    {
        Fail();
        Inner.Delete(name);
    }

    public void FlushFolder(string name) => Inner.FlushFolder(name);

    private void Fail()
    {
        if (WriteFailure != null) throw WriteFailure;
    }
}
