/*
 * Loads pictures as textures on request and owns them, with the atlas and a white pixel, until
 * Dispose. All of these live in the window's graphics context, so build this after the window
 * opens and dispose it before it closes.
 */
using Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Desktop;

/// <summary>Pictures by content path, loaded on first use; a missing one stops start-up naming the file. Also the sprite atlas.</summary>
internal sealed class TextureLibrary : IDisposable
{
    /// <summary>
    /// Keys match exactly, so paths differing only in case are loaded separately.
    /// </summary>
    private readonly Dictionary<string, Texture2D> _loaded = new(StringComparer.Ordinal);

    public TextureLibrary()
    {
        Atlas = new SpriteAtlas();
        var white = Raylib.GenImageColor(1, 1, Color.White);
        White = Raylib.LoadTextureFromImage(white);
        Raylib.UnloadImage(white);
    }

    /// <summary>The world's generated sprites: discs, glows, sparks.</summary>
    public SpriteAtlas Atlas { get; }
    public Texture2D White { get; }

    public Texture2D Get(string contentPath)
    {
        if (_loaded.TryGetValue(contentPath, out var texture)) return texture;
        var path = Path.Combine(ContentLibrary.Root, contentPath);
        if (!File.Exists(path)) throw new DataAssetException($"{path}: picture '{contentPath}' is missing.");
        texture = Raylib.LoadTexture(path);
        // raylib signals a failed load by id 0; throwing here keeps the failure out of the cache.
        if (texture.Id == 0) throw new DataAssetException($"{path}: picture '{contentPath}' could not be read.");
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Sprite offsets can push coordinates past 1: offset 0.25 on a full-width picture samples
        // 0.25 to 1.25.
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        _loaded[contentPath] = texture;
        return texture;
    }

    /// <summary>
    /// Textures handed out by Get share these handles and are invalid afterwards.
    /// </summary>
    public void Dispose()
    {
        Atlas.Dispose();
        foreach (var texture in _loaded.Values) Raylib.UnloadTexture(texture);
        _loaded.Clear();
        Raylib.UnloadTexture(White);
    }
}
