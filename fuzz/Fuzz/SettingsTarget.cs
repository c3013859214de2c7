using System.Text;
using Platform.Storage;

namespace Fuzz;

/// <summary>
/// Any bytes as the stored settings file. Opening it never fails: a file it cannot use is set aside with a notice.
/// The file the settings then write must open again without a notice and write the very same bytes.
/// </summary>
public sealed class SettingsTarget : IFuzzTarget
{
    private const string Name = "settings.json";
    private static readonly string[] Keys = ["ViewMode3D", "KM_GPG_AUTO_LOGIN", "Sound", "", "a"];

    private readonly PowerCutDisk _disk = new();
    private readonly FileStore _files;
    private readonly Log _log = new(null, echo: false);
    private int _notices;

    public SettingsTarget()
    {
        _files = new FileStore(_disk);
        _log.LineWritten += _ => _notices++;
    }

    public void Check(byte[] input)
    {
        foreach (var name in _disk.Names.ToList()) _disk.Delete(name);
        _disk.Put(Name, input);
        var first = StoredSettings.Open(_files, Name, _log);
        foreach (var key in Keys) Touch(first, key);
        first.SetString("fuzz", "written");
        first.Save();
        var written = _disk.ReadAll(Name, FileStore.MaxFileBytes);

        _notices = 0;
        var second = StoredSettings.Open(_files, Name, _log);
        if (_notices != 0) throw new FuzzFinding("The settings' own file did not open cleanly:\n" + Encoding.UTF8.GetString(written));
        if (second.GetString("fuzz") != "written") throw new FuzzFinding("A setting written was not read back.");
        second.SetString("fuzz", "again");
        second.SetString("fuzz", "written");
        second.Save();
        if (!_disk.ReadAll(Name, FileStore.MaxFileBytes).AsSpan().SequenceEqual(written))
            throw new FuzzFinding("The settings read back write different bytes.");
    }

    public void Dispose()
    {
    }

    private static void Touch(StoredSettings settings, string key)
    {
        settings.HasKey(key);
        settings.GetInt(key);
        settings.GetFloat(key);
        settings.GetString(key);
    }
}
