using System.Numerics;

namespace Platform.Rendering;

/// <summary>A picture, or a region of one: the content path of the image and the region in 0–1 texture space.</summary>
public sealed class Sprite
{
    public Sprite(string texture) : this(texture, Vector2.Zero, Vector2.One) { }

    /// <param name="regionMin">lower-left corner of the region, 0–1, y up</param>
    /// <param name="regionSize">size of the region, 0–1</param>
    public Sprite(string texture, Vector2 regionMin, Vector2 regionSize, string? name = null)
    {
        if (string.IsNullOrEmpty(texture)) throw new ArgumentException("A sprite needs a picture.", nameof(texture));
        Texture = texture;
        RegionMin = regionMin;
        RegionSize = regionSize;
        Name = name ?? Path.GetFileNameWithoutExtension(texture);
    }

    /// <summary>The whole picture at a content path, checked now so a missing file stops start-up naming it.</summary>
    public static Sprite Load(string contentPath)
    {
        var path = Path.Combine(ContentLibrary.Root, contentPath);
        if (!File.Exists(path)) throw new DataAssetException($"{path}: picture '{contentPath}' is missing.");
        return new Sprite(contentPath);
    }

    public string Name { get; }
    /// <summary>Content path of the picture, e.g. "pictures/lock.png".</summary>
    public string Texture { get; }
    public Vector2 RegionMin { get; }
    public Vector2 RegionSize { get; }

    public override string ToString() => Name;
}
