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

    private readonly Func<DateTime> _clock;

    public FileStore(IDisk disk, Func<DateTime>? clock = null)
    {
        Disk = disk;
        _clock = clock ?? (() => DateTime.UtcNow);
    }

    public IDisk Disk { get; }

    public static FileStore InFolder(string folder) => new(new FolderDisk(folder));

    /// <summary>Where <see cref="WriteReplace"/> keeps the content it replaced.</summary>
    public static string BackupName(string name) => name + ".bak";

    public static string TempName(string name) => name + ".tmp";

    public bool Exists(string name) => Disk.Exists(name);

    public byte[] ReadAll(string name) => Disk.ReadAll(name, MaxFileBytes);

    /// <summary>Temp file in the same folder, flushed to the disk, renamed over the old file (kept as the backup), folder flushed.</summary>
    public void WriteReplace(string name, ReadOnlySpan<byte> bytes)
    {
        var temp = TempName(name);
        Disk.WriteFlushed(temp, bytes);
        if (Disk.Exists(name)) Disk.Replace(temp, name, BackupName(name));
        else Disk.Move(temp, name);
        Disk.FlushFolder(name);
    }

    /// <summary>Renames a file that could not be used to "name.bad-time", so nothing is lost; returns the new name.</summary>
    public string MoveAside(string name)
    {
        var stamp = _clock().ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var aside = $"{name}.bad-{stamp}";
        for (var n = 2; Disk.Exists(aside); n++) aside = $"{name}.bad-{stamp}-{n}";
        Disk.Move(name, aside);
        Disk.FlushFolder(name);
        return aside;
    }
}
