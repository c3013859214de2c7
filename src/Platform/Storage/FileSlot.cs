using System.Runtime.ExceptionServices;

namespace Platform.Storage;

/// <summary>
/// One file's place at the <see cref="FileWriter"/>: the content waiting to be written and the one being written,
/// two buffers kept and swapped, so handing over a write makes nothing once they have grown to the file's size.
/// Guarded by the writer's lock.
/// </summary>
internal sealed class FileSlot
{
    private byte[] _waiting = new byte[256];
    private int _waitingLength;
    private byte[] _writing = new byte[256];
    private int _writingLength;
    private bool _hasWaiting;
    private bool _writingNow;
    private int _ended;
    private int _endedSeen;
    private Exception? _failure;

    public FileSlot(string name) => Name = name;

    public string Name { get; }
    public bool Waiting => _hasWaiting;
    public bool Busy => _hasWaiting || _writingNow;
    public ReadOnlySpan<byte> Written => _writing.AsSpan(0, _writingLength);
    public ExceptionDispatchInfo? Fault { get; private set; }

    /// <summary>The newest content; one still waiting is superseded.</summary>
    public void Take(ReadOnlySpan<byte> bytes)
    {
        if (_waiting.Length < bytes.Length) _waiting = new byte[Math.Max(bytes.Length, _waiting.Length * 2)];
        bytes.CopyTo(_waiting);
        _waitingLength = bytes.Length;
        _hasWaiting = true;
    }

    public void Begin()
    {
        (_waiting, _writing) = (_writing, _waiting);
        _writingLength = _waitingLength;
        _hasWaiting = false;
        _writingNow = true;
    }

    public void End(Exception? failure, ExceptionDispatchInfo? fault)
    {
        _writingNow = false;
        _failure = failure;
        Fault ??= fault;
        _ended++;
    }

    public bool TakeOutcome(out Exception? failure)
    {
        failure = _failure;
        if (_ended == _endedSeen) return false;
        _endedSeen = _ended;
        return true;
    }
}
