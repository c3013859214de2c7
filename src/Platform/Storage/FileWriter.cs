using System.Runtime.ExceptionServices;

namespace Platform.Storage;

/// <summary>
/// The writes a store is handed and their outcomes. In the background, a thread owns them: the frame copies the
/// bytes into the file's slot and goes on, the write with its flushes happens on that thread. A newer write of a
/// file supersedes the one still waiting; a read of the file, and the end of the run, wait for what is pending.
/// Otherwise each write is made at once, with its outcome kept the same way.
/// </summary>
internal sealed class FileWriter
{
    private readonly FileStore _files;
    private readonly bool _background;
    private readonly object _gate = new();
    private readonly Dictionary<string, FileSlot> _slots = new(StringComparer.Ordinal);
    private Thread? _thread;

    public FileWriter(FileStore files, bool background)
    {
        _files = files;
        _background = background;
    }

    /// <summary>The next content of <paramref name="name"/>: copied and written on the thread, or written now.</summary>
    public void Hand(string name, ReadOnlySpan<byte> bytes)
    {
        if (!_background)
        {
            Exception? failure = null;
            try
            {
                _files.WriteReplaceNow(name, bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = e;
            }
            lock (_gate) SlotOf(name).End(failure, null);
            return;
        }
        lock (_gate)
        {
            SlotOf(name).Take(bytes);
            if (_thread == null)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = "File writer" };
                _thread.Start();
            }
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Whether a write of <paramref name="name"/> ended since the last time asked, and the disk's refusal of the latest.</summary>
    public bool TakeOutcome(string name, out Exception? failure)
    {
        lock (_gate)
        {
            failure = null;
            if (!_slots.TryGetValue(name, out var slot)) return false;
            // Anything else thrown on the writer's thread is a fault of the game's, thrown here as it would have been.
            slot.Fault?.Throw();
            return slot.TakeOutcome(out failure);
        }
    }

    /// <summary>Waits until every write of <paramref name="name"/> (of every file, when none is named) handed over is done.</summary>
    public void Settle(string? name = null)
    {
        lock (_gate)
        {
            while (Busy(name)) Monitor.Wait(_gate);
        }
    }

    private FileSlot SlotOf(string name)
    {
        if (!_slots.TryGetValue(name, out var slot)) _slots[name] = slot = new FileSlot(name);
        return slot;
    }

    private bool Busy(string? name)
    {
        if (name != null) return _slots.TryGetValue(name, out var slot) && slot.Busy;
        foreach (var slot in _slots.Values)
            if (slot.Busy) return true;
        return false;
    }

    private void Run()
    {
        while (true)
        {
            FileSlot? next = null;
            lock (_gate)
            {
                while (next == null)
                {
                    foreach (var slot in _slots.Values)
                        if (slot.Waiting) { next = slot; break; }
                    if (next == null) Monitor.Wait(_gate);
                }
                next.Begin();
            }
            Exception? failure = null;
            ExceptionDispatchInfo? fault = null;
            try
            {
                _files.WriteReplaceNow(next.Name, next.Written);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = e;
            }
            catch (Exception e)
            {
                fault = ExceptionDispatchInfo.Capture(e);
            }
            lock (_gate)
            {
                next.End(failure, fault);
                Monitor.PulseAll(_gate);
            }
        }
    }
}
