using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Platform.Storage;

/// <summary>
/// Key-value player choices (int, float, string). Changes are handed to the file store at the end of the frame they
/// were made in, or by <see cref="Save"/>; the file is replaced atomically. A file that cannot be read (broken, too large,
/// a duplicate key, refused by the disk) is set aside; settings that cannot be written are kept for the run.
/// </summary>
public sealed class StoredSettings
{
    /// <summary>A handful of keys; a larger file is not one the game wrote, and is not read into memory.</summary>
    public const int MaxFileBytes = 64 << 10;

    private static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false };

    private readonly Dictionary<string, JsonValue> _values = new(StringComparer.Ordinal);
    private readonly FileStore? _files;
    private readonly string _name;
    private readonly Log? _log;
    private bool _changed;
    // A file that could be neither read nor set aside is never replaced.
    private bool _keepFile;
    private bool _writeFailed;

    private StoredSettings(FileStore? files, string name, Log? log)
    {
        _files = files;
        _name = name;
        _log = log;
    }

    public static StoredSettings InMemory() => new(null, "", null);

    /// <param name="inBackground">Writes are made on a thread of their own (see <see cref="FileStore"/>).</param>
    public static StoredSettings Open(string path, Log log, bool inBackground = false)
    {
        var full = Path.GetFullPath(path);
        return Open(FileStore.InFolder(Path.GetDirectoryName(full)!, log, inBackground), Path.GetFileName(full), log);
    }

    public static StoredSettings Open(FileStore files, string name, Log log)
    {
        var settings = new StoredSettings(files, name, log);
        settings.Read();
        return settings;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) =>
        _values.TryGetValue(key, out var v) && v.TryGetValue<int>(out var i) ? i : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        _values.TryGetValue(key, out var v) && v.TryGetValue<double>(out var d) ? (float)d : fallback;

    public string GetString(string key, string fallback = "") =>
        _values.TryGetValue(key, out var v) && v.TryGetValue<string>(out var s) ? s : fallback;

    public void SetInt(string key, int value) => Set(key, JsonValue.Create(value));
    public void SetFloat(string key, float value) => Set(key, JsonValue.Create((double)value));
    public void SetString(string key, string value) => Set(key, JsonValue.Create(value));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _changed = true;
    }

    public void DeleteAll()
    {
        _values.Clear();
        _changed = true;
    }

    /// <summary>
    /// Hands the changes to the store, which writes them off the frame when it writes in the background; with none,
    /// the file is left alone. A refusal is heard on the first call after the write ended.
    /// </summary>
    public void Save()
    {
        HearOutcome();
        if (!_changed) return;
        _changed = false;
        if (_files == null || _keepFile) return;
        var node = new JsonObject();
        foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal)) node[key] = value.DeepClone();
        var text = node.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        // A volume slider changes the settings on every frame it is dragged: two flushes each would stall them.
        _files.WriteReplaceSoon(_name, Encoding.UTF8.GetBytes(text));
        HearOutcome();
    }

    /// <summary>Waits for the write handed over, and hears how it ended: the end of a run loses none.</summary>
    public void Settle()
    {
        _files?.Settle();
        HearOutcome();
    }

    private void HearOutcome()
    {
        if (_files == null || !_files.TakeOutcome(_name, out var failure) || failure == null || _writeFailed) return;
        _writeFailed = true;
        _log?.Notice($"Settings could not be saved ({failure.Message}); changes are kept until the game closes.");
    }

    private void Set(string key, JsonValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && JsonNode.DeepEquals(old, value)) return;
        _values[key] = value;
        _changed = true;
    }

    private void Read()
    {
        if (_files == null) return;
        try
        {
            if (!_files.Exists(_name)) return;
            var bytes = _files.ReadAll(_name, MaxFileBytes).AsSpan();
            // An editor may have put a byte-order mark in front.
            if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
            var node = JsonNode.Parse(bytes, documentOptions: Strict) as JsonObject
                ?? throw new JsonException("the settings file is not a JSON object");
            foreach (var (key, value) in node)
            {
                if (value is not JsonValue v) continue;
                // Strings are decoded only when asked for: a bad one must fail here, not when the game reads it.
                if (v.GetValueKind() == JsonValueKind.String) v.GetValue<string>();
                _values[key] = (JsonValue)v.DeepClone();
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            SetAside(e.Message);
        }
    }

    private void SetAside(string reason)
    {
        try
        {
            var aside = _files!.MoveAside(_name);
            _log?.Notice($"Settings file {_name} could not be read ({reason}); kept as {aside}, starting from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _keepFile = true;
            _log?.Notice($"Settings file {_name} could not be read ({reason}) nor set aside ({e.Message}); defaults are used for this run.");
        }
    }
}
