/*
 * Wraps another IDisk and passes each call on, except the one flush method named at construction,
 * which returns without reaching the wrapped disk.
 */
using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>A disk whose file flush or folder flush does nothing, to show that the power-cut tests need each one.</summary>
internal sealed class DiskWithoutFlush : IDisk
{
    private readonly IDisk _disk;
    /// <summary>
    /// Holds a method name, FlushFile or FlushFolder, compared exactly; with any other text both
    /// flushes go through.
    /// </summary>
    private readonly string _skipped;

    public DiskWithoutFlush(IDisk disk, string skipped)
    {
        _disk = disk;
        _skipped = skipped;
    }

    public bool Exists(string name) => _disk.Exists(name);
    public byte[] ReadAll(string name, int maxBytes) => _disk.ReadAll(name, maxBytes);
    public void Write(string name, ReadOnlySpan<byte> bytes) => _disk.Write(name, bytes);
    public void Link(string source, string dest) => _disk.Link(source, dest);
    public void Move(string source, string dest) => _disk.Move(source, dest);
    public void Delete(string name) => _disk.Delete(name);

    public void FlushFile(string name)
    {
        // The skipped flush reports no error, so the caller carries on as if the data had been
        // flushed.
        if (_skipped != nameof(FlushFile)) _disk.FlushFile(name);
    }

    public void FlushFolder(string name)
    {
        if (_skipped != nameof(FlushFolder)) _disk.FlushFolder(name);
    }
}
