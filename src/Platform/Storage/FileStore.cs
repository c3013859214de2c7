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

    /// <param name="clock">The time written into the names of files set aside; UTC wall-clock time unless a test fixes it.</param>
    public FileStore(IDisk disk, Func<DateTime>? clock = null)
    {
        _disk = disk;
        _clock = clock ?? (() => DateTime.UtcNow);
    }

    public static FileStore InFolder(string folder) => new(new FolderDisk(folder));

    /// <summary>Where <see cref="WriteReplace"/> keeps the content it replaced.</summary>
    public static string BackupName(string name) => name + ".bak";

    public bool Exists(string name) => _disk.Exists(name);

    public byte[] ReadAll(string name) => _disk.ReadAll(name, MaxFileBytes);

    /// <summary>Temp file in the same folder, flushed to the disk, renamed over the old file (kept as the backup), folder flushed.</summary>
    public void WriteReplace(string name, ReadOnlySpan<byte> bytes)
    {
        var temp = name + ".tmp";
        _disk.WriteFlushed(temp, bytes);
        if (_disk.Exists(name)) _disk.Replace(temp, name, BackupName(name));
        else _disk.Move(temp, name);
        _disk.FlushFolder(name);
    }

    /// <summary>Renames a file that could not be used to "name.bad-time", so nothing is lost; returns the new name.</summary>
    public string MoveAside(string name)
    {
        var stamp = _clock().ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var aside = $"{name}.bad-{stamp}";
        for (var n = 2; _disk.Exists(aside); n++) aside = $"{name}.bad-{stamp}-{n}";
        _disk.Move(name, aside);
        _disk.FlushFolder(name);
        return aside;
    }
}
