using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>A disk in memory whose writes can be held at their start, to see what a writer thread does meanwhile.</summary>
internal sealed class HeldDisk : IDisk
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly ManualResetEventSlim _gate = new(true);
    private readonly ManualResetEventSlim _entered = new(false);

    public PowerCutDisk Inner { get; } = new();
    /// <summary>The content of every write, in order.</summary>
    public List<string> Written { get; } = new();

    public void Hold()
    {
        _entered.Reset();
        _gate.Reset();
    }

    public void Release() => _gate.Set();

    /// <summary>Waits until a held write has begun.</summary>
    public bool WaitForWrite() => _entered.Wait(Patience);

    public bool Exists(string name) => Inner.Exists(name);

    public byte[] ReadAll(string name, int maxBytes) => Inner.ReadAll(name, maxBytes);

    public void Write(string name, ReadOnlySpan<byte> bytes)
    {
        lock (Written) Written.Add(System.Text.Encoding.UTF8.GetString(bytes));
        _entered.Set();
        if (!_gate.Wait(Patience)) throw new TimeoutException("The held write was never released.");
        Inner.Write(name, bytes);
    }

    public void FlushFile(string name) => Inner.FlushFile(name);

    public void Link(string source, string dest) => Inner.Link(source, dest);

    public void Move(string source, string dest) => Inner.Move(source, dest);

    public void Delete(string name) => Inner.Delete(name);

    public void FlushFolder(string name) => Inner.FlushFolder(name);
}
