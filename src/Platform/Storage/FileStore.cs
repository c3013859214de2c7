using System.Globalization;

namespace Platform.Storage;

/// <summary>
/// The game's files by name in one folder (the persistent data folder for <see cref="Engine.Files"/>).
/// A write replaces the file in one step and keeps the previous one as a backup, so a crash or a power cut at
/// any moment leaves the old content or the new, never a torn or empty file.
/// </summary>
public sealed class FileStore
{
    /// <summary>Larger files are refused rather than read into memory; the game's files are a few hundred bytes.</summary>
    public const int MaxFileBytes = 4 << 20;

    private readonly IDisk _disk;
    private readonly Func<DateTime> _clock;
    private readonly FileWriter _writer;

    /// <param name="clock">The time written into the names of files set aside; UTC wall-clock time unless a test fixes it.</param>
    /// <param name="inBackground">Writes handed over by <see cref="WriteReplaceSoon"/> are made on a thread of the store's own.</param>
    public FileStore(IDisk disk, Func<DateTime>? clock = null, bool inBackground = false)
    {
        _disk = disk;
        _clock = clock ?? (() => DateTime.UtcNow);
        _writer = new FileWriter(this, inBackground);
    }

    public static FileStore InFolder(string folder, Log? log = null, bool inBackground = false) =>
        new(new FolderDisk(folder, log), inBackground: inBackground);

    /// <summary>Where <see cref="WriteReplace"/> keeps the content it replaced.</summary>
    public static string BackupName(string name) => name + ".bak";

    // A file is looked at only once what was handed over for it is written.
    public bool Exists(string name)
    {
        _writer.Settle(name);
        return _disk.Exists(name);
    }

    public byte[] ReadAll(string name, int maxBytes = MaxFileBytes)
    {
        _writer.Settle(name);
        return _disk.ReadAll(name, maxBytes);
    }

    /// <summary>
    /// <see cref="WriteReplace"/> with a copy of <paramref name="bytes"/>, on the store's thread when it writes in the
    /// background, else at once; the disk's refusal is not thrown but kept for <see cref="TakeOutcome"/>.
    /// </summary>
    public void WriteReplaceSoon(string name, ReadOnlySpan<byte> bytes) => _writer.Hand(name, bytes);

    /// <summary>Whether a write of <paramref name="name"/> handed over ended since last asked; <paramref name="failure"/> is the latest one's refusal.</summary>
    public bool TakeOutcome(string name, out Exception? failure) => _writer.TakeOutcome(name, out failure);

    /// <summary>Waits for every write handed over: the end of a run loses none.</summary>
    public void Settle() => _writer.Settle();

    /// <summary>
    /// Temp file flushed to the disk; the old file linked as the new backup under a temp name, which is renamed over
    /// the old backup; the temp file renamed over the old file; the folder flushed. The file and (once there was an
    /// old one) its backup exist at every instant, whether the process is killed or the power goes.
    /// </summary>
    public void WriteReplace(string name, ReadOnlySpan<byte> bytes)
    {
        _writer.Settle(name);
        WriteReplaceNow(name, bytes);
    }

    internal void WriteReplaceNow(string name, ReadOnlySpan<byte> bytes)
    {
        var temp = name + ".tmp";
        _disk.Write(temp, bytes);
        _disk.FlushFile(temp);
        if (_disk.Exists(name))
        {
            var backupLink = BackupName(name) + ".tmp";
            if (_disk.Exists(backupLink)) _disk.Delete(backupLink);
            _disk.Link(name, backupLink);
            _disk.Move(backupLink, BackupName(name));
        }
        _disk.Move(temp, name);
        _disk.FlushFolder(name);
    }

    /// <summary>Renames a file that could not be used to "name.bad-time", so nothing is lost; returns the new name.</summary>
    public string MoveAside(string name)
    {
        _writer.Settle(name);
        var stamp = _clock().ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var aside = $"{name}.bad-{stamp}";
        for (var n = 2; _disk.Exists(aside); n++) aside = $"{name}.bad-{stamp}-{n}";
        _disk.Move(name, aside);
        _disk.FlushFolder(name);
        return aside;
    }
}
