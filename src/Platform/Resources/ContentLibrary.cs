using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform;

/// <summary>
/// Data assets loaded by name or by folder from the content folder next to the executable.
/// Each file is read once; later loads share the same instance, as an engine's assets are shared.
/// </summary>
public static class ContentLibrary
{
    private static readonly Dictionary<string, object> Loaded = new(StringComparer.Ordinal);

    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(), new Vector2JsonConverter(), new Vector3JsonConverter(), new FontJsonConverter() },
    };

    public static string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Loads "name.json" (name may contain folders, "BulletShopItems/Laser").</summary>
    public static T Load<T>(string name) where T : DataAsset
    {
        var path = PathOf(name);
        if (Loaded.TryGetValue(path, out var cached))
            return cached as T ?? throw new DataAssetException($"{path}: loaded before as {cached.GetType().Name}, not {typeof(T).Name}.");
        if (!File.Exists(path)) throw new DataAssetException($"{path}: data asset '{name}' is missing.");
        var asset = Parse<T>(path, ReadText(path, $"data asset '{name}'"));
        asset.Name = Path.GetFileNameWithoutExtension(path);
        Loaded[path] = asset;
        return asset;
    }

    /// <summary>Names come from data files, so a name that leads out of the content folder is refused, not followed.</summary>
    private static string PathOf(string name)
    {
        var root = Path.GetFullPath(Root);
        var path = name.Contains('\0', StringComparison.Ordinal) ? null : Path.GetFullPath(Path.Combine(root, name + ".json"));
        if (path == null || !path.StartsWith(Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new DataAssetException($"{root}: data asset name '{name}' leads out of the content folder.");
        return path;
    }

    /// <summary>Every asset in a folder, in file-name order.</summary>
    public static List<T> LoadAll<T>(string folder) where T : DataAsset
    {
        var dir = Path.Combine(Root, folder);
        if (!Directory.Exists(dir)) throw new DataAssetException($"{dir}: data-asset folder '{folder}' is missing.");
        var result = new List<T>();
        foreach (var file in Unreadable(dir, $"data-asset folder '{folder}'", () => Directory.GetFiles(dir, "*.json")).Order(StringComparer.Ordinal))
            result.Add(Load<T>(Path.Combine(folder, Path.GetFileNameWithoutExtension(file))));
        return result;
    }

    /// <summary>The whole text of the content file "name.json", read again on every call so a reload sees edits.</summary>
    public static string LoadText(string name)
    {
        var path = Path.Combine(Root, name + ".json");
        if (!File.Exists(path)) throw new DataAssetException($"{path}: text resource '{name}' is missing.");
        return File.ReadAllText(path);
    }

    /// <summary>Maps JSON onto a plain object by field name, as data assets are; errors name the source and the place.</summary>
    public static T FromJson<T>(string source, string json) where T : class
    {
        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(json, JsonOptions);
        }
        catch (JsonException e)
        {
            var place = e.Path == null || e.Message.Contains(e.Path, StringComparison.Ordinal)
                ? "" : $" (at {e.Path}, line {e.LineNumber + 1})";
            throw new DataAssetException($"{source}: {e.Message}{place}", e);
        }
        return value ?? throw new DataAssetException($"{source}: the file holds null, not a {typeof(T).Name}.");
    }

    public static T Parse<T>(string source, string json) where T : DataAsset
    {
        var asset = FromJson<T>(source, json);
        try
        {
            asset.Validate();
        }
        catch (DataAssetException e)
        {
            throw new DataAssetException($"{source}: {e.Message}", e);
        }
        return asset;
    }

    /// <summary>A file the disk will not give stops start-up like a broken one, naming it.</summary>
    public static byte[] ReadBytes(string path, string what) => Unreadable(path, what, () => File.ReadAllBytes(path));

    private static string ReadText(string path, string what) => Unreadable(path, what, () => File.ReadAllText(path));

    private static TResult Unreadable<TResult>(string path, string what, Func<TResult> read)
    {
        try
        {
            return read();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataAssetException($"{path}: {what} could not be read ({e.Message}).", e);
        }
    }

    /// <summary>Forgets loaded assets, for tests that point <see cref="Root"/> elsewhere.</summary>
    public static void Forget() => Loaded.Clear();
}
