namespace Platform.Storage;

/// <summary>
/// A disk in memory that keeps apart what was written and what reached the platter, for crash tests. It can lose
/// power after its N-th step (<see cref="StopAfter"/>); <see cref="AfterPowerCut"/> then gives every disk that might
/// be found when the power returns, and <see cref="AfterKill"/> what a killed process leaves. A file's bytes are only
/// sure to survive a power cut once the file is flushed, and its names (creations, links, renames, deletions) survive
/// in order, as a journal keeps them, up to some point at or after the last flush of the folder.
/// </summary>
public sealed class PowerCutDisk : IDisk
{
    private readonly Dictionary<string, Contents> _names = new(StringComparer.Ordinal);
    private Dictionary<string, Contents> _flushedNames = new(StringComparer.Ordinal);
    private readonly List<Action<Dictionary<string, Contents>>> _unflushedRenames = new();

    /// <summary>Steps taken so far; a write is two (open, write), every other operation one.</summary>
    public int Steps { get; private set; }

    /// <summary>The power goes after this many steps: every later step throws <see cref="PowerCutException"/>. None: never.</summary>
    public int? StopAfter { get; set; }

    public bool PowerIsOut => Steps >= StopAfter;

    public IReadOnlyCollection<string> Names => _names.Keys;

    public bool Exists(string name)
    {
        Step();
        return _names.ContainsKey(name);
    }

    public byte[] ReadAll(string name, int maxBytes)
    {
        Step();
        var file = Find(name);
        if (file.Written.Length > maxBytes) throw new FileTooLargeException($"{name} is {file.Written.Length} bytes, more than the {maxBytes} allowed.");
        return file.Written.ToArray();
    }

    public void Write(string name, ReadOnlySpan<byte> bytes)
    {
        Step();
        if (!_names.TryGetValue(name, out var file))
        {
            file = new Contents();
            Rename(names => names[name] = file);
        }
        file.Written = Array.Empty<byte>();
        Step();
        file.Written = bytes.ToArray();
    }

    public void FlushFile(string name)
    {
        Step();
        var file = Find(name);
        file.Flushed = file.Written;
    }

    public void Link(string source, string dest)
    {
        Step();
        var file = Find(source);
        if (_names.ContainsKey(dest)) throw new IOException($"{dest} exists already.");
        Rename(names => names[dest] = file);
    }

    public void Move(string source, string dest)
    {
        Step();
        var file = Find(source);
        Rename(names =>
        {
            names.Remove(source);
            names[dest] = file;
        });
    }

    public void Delete(string name)
    {
        Step();
        Rename(names => names.Remove(name));
    }

    public void FlushFolder(string name)
    {
        Step();
        _flushedNames = new Dictionary<string, Contents>(_names, StringComparer.Ordinal);
        _unflushedRenames.Clear();
    }

    /// <summary>Sets a file as if it had been written and flushed long ago, without taking a step.</summary>
    public void Put(string name, ReadOnlySpan<byte> bytes)
    {
        var file = new Contents { Written = bytes.ToArray() };
        file.Flushed = file.Written;
        _names[name] = file;
        _flushedNames[name] = file;
    }

    /// <summary>
    /// Every disk the power could come back to: the folder as last flushed plus each leading part of the renames
    /// since, and each file written since its last flush holding its flushed bytes, nothing, or half the new bytes.
    /// </summary>
    public IReadOnlyList<PowerCutDisk> AfterPowerCut()
    {
        var disks = new List<PowerCutDisk>();
        for (var kept = 0; kept <= _unflushedRenames.Count; kept++)
        {
            var names = new Dictionary<string, Contents>(_flushedNames, StringComparer.Ordinal);
            for (var i = 0; i < kept; i++) _unflushedRenames[i](names);
            var unflushed = names.Values.Distinct(ReferenceEqualityComparer.Instance).Cast<Contents>()
                .Where(file => !ReferenceEquals(file.Written, file.Flushed)).ToList();
            var outcomes = 1;
            for (var i = 0; i < unflushed.Count; i++) outcomes *= 3;
            for (var outcome = 0; outcome < outcomes; outcome++)
            {
                var found = new Dictionary<Contents, byte[]>(ReferenceEqualityComparer.Instance);
                for (int i = 0, rest = outcome; i < unflushed.Count; i++, rest /= 3)
                {
                    var file = unflushed[i];
                    found[file] = (rest % 3) switch
                    {
                        0 => file.Flushed,
                        1 => Array.Empty<byte>(),
                        _ => file.Written[..(file.Written.Length / 2)],
                    };
                }
                disks.Add(Rebooted(names, file => found.GetValueOrDefault(file, file.Flushed)));
            }
        }
        return disks;
    }

    /// <summary>A killed process loses nothing the system already has: every name and every written byte stay.</summary>
    public PowerCutDisk AfterKill() =>
        Rebooted(_names, file => file.Written);

    private static PowerCutDisk Rebooted(Dictionary<string, Contents> names, Func<Contents, byte[]> bytesOf)
    {
        // Hard links stay shared; what each file holds is fixed from here.
        var survivors = new Dictionary<Contents, Contents>(ReferenceEqualityComparer.Instance);
        var disk = new PowerCutDisk();
        foreach (var (name, file) in names)
        {
            if (!survivors.TryGetValue(file, out var kept))
            {
                var bytes = bytesOf(file);
                survivors[file] = kept = new Contents { Written = bytes, Flushed = bytes };
            }
            disk._names[name] = kept;
            disk._flushedNames[name] = kept;
        }
        return disk;
    }

    private void Rename(Action<Dictionary<string, Contents>> change)
    {
        change(_names);
        _unflushedRenames.Add(change);
    }

    private Contents Find(string name) =>
        _names.TryGetValue(name, out var file) ? file : throw new FileNotFoundException($"{name} does not exist.", name);

    private void Step()
    {
        if (PowerIsOut) throw new PowerCutException(Steps);
        Steps++;
    }

    private sealed class Contents
    {
        public byte[] Written = Array.Empty<byte>();
        public byte[] Flushed = Array.Empty<byte>();
    }
}
