using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Platform.Storage;

/// <summary>
/// Key-value player choices (int, float, string). Changes are written at the end of the frame they were made in,
/// or at once by <see cref="Save"/>; the file is replaced atomically. A file that does not parse is kept aside.
/// </summary>
public sealed class StoredSettings
{
    private readonly Dictionary<string, JsonValue> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly Log? _log;
    private bool _changed;

    private StoredSettings(string? path, Log? log)
    {
        _path = path;
        _log = log;
    }

    public static StoredSettings InMemory() => new(null, null);

    public static StoredSettings Open(string path, Log log)
    {
        var settings = new StoredSettings(path, log);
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

    /// <summary>Writes now.</summary>
    public void Save()
    {
        _changed = false;
        if (_path == null) return;
        var node = new JsonObject();
        foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal)) node[key] = value.DeepClone();
        var text = node.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        AtomicFile.Write(_path, Encoding.UTF8.GetBytes(text));
    }

    public void SaveIfChanged()
    {
        if (_changed) Save();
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
        if (_path == null || !File.Exists(_path)) return;
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(_path)) as JsonObject
                ?? throw new JsonException("the settings file is not a JSON object");
            foreach (var (key, value) in node)
            {
                if (value is JsonValue v) _values[key] = (JsonValue)v.DeepClone();
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or DecoderFallbackException)
        {
            var aside = _path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddTHHmmss", CultureInfo.InvariantCulture);
            File.Move(_path, aside, overwrite: true);
            _values.Clear();
            _log?.Write($"Settings file {_path} could not be read ({e.Message}); kept as {aside}, starting from defaults.");
        }
    }
}
