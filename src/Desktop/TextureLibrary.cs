using Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Desktop;

/// <summary>Pictures by content path, loaded on first use; a missing one stops start-up naming the file. Also the glow.</summary>
internal sealed class TextureLibrary : IDisposable
{
    private readonly Dictionary<string, Texture2D> _loaded = new(StringComparer.Ordinal);

    public TextureLibrary()
    {
        var glow = Raylib.GenImageGradientRadial(64, 64, 0f, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0));
        Glow = Raylib.LoadTextureFromImage(glow);
        Raylib.UnloadImage(glow);
        Raylib.SetTextureFilter(Glow, TextureFilter.Bilinear);
        Disc = LoadDisc(64);
        var white = Raylib.GenImageColor(1, 1, Color.White);
        White = Raylib.LoadTextureFromImage(white);
        Raylib.UnloadImage(white);
    }

    /// <summary>A soft white disc fading to nothing at its rim, for particles and glowing balls.</summary>
    public Texture2D Glow { get; }
    public Texture2D White { get; }
    /// <summary>A solid white disc with a soft rim: an unlit ball looks exactly like it from any side.</summary>
    public Texture2D Disc { get; }

    public Texture2D Get(string contentPath)
    {
        if (_loaded.TryGetValue(contentPath, out var texture)) return texture;
        var path = Path.Combine(ContentLibrary.Root, contentPath);
        if (!File.Exists(path)) throw new DataAssetException($"{path}: picture '{contentPath}' is missing.");
        texture = Raylib.LoadTexture(path);
        if (texture.Id == 0) throw new DataAssetException($"{path}: picture '{contentPath}' could not be read.");
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        _loaded[contentPath] = texture;
        return texture;
    }

    private static Texture2D LoadDisc(int size)
    {
        var image = Raylib.GenImageColor(size, size, new Color(255, 255, 255, 0));
        var half = size / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var d = MathF.Sqrt((x + 0.5f - half) * (x + 0.5f - half) + (y + 0.5f - half) * (y + 0.5f - half));
            var alpha = Math.Clamp(half - d, 0f, 1.5f) / 1.5f;
            Raylib.ImageDrawPixel(ref image, x, y, new Color(255, 255, 255, (int)(alpha * 255f)));
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(Disc);
        foreach (var texture in _loaded.Values) Raylib.UnloadTexture(texture);
        _loaded.Clear();
        Raylib.UnloadTexture(Glow);
        Raylib.UnloadTexture(White);
    }
}
