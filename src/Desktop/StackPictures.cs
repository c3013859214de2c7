using System.Numerics;
using Platform.Rendering;

namespace Desktop;

/// <summary>
/// Disc stacks drawn as one sprite: the stack's layers (see <see cref="DiscLayers"/>) laid over each other once, as
/// the blended pass would lay them, into a picture in the sprite atlas, kept for every stack of the same look. A
/// projectile's three glows become one sprite the size of the widest: a quarter of the sprites and about half
/// the pixels. When the atlas is full a stack is drawn disc by disc as before.
/// </summary>
internal sealed class StackPictures
{
    private const int MaxLayers = 8;
    private const int Size = SpriteAtlas.PictureSize;

    private readonly SpriteAtlas _atlas;
    private readonly Dictionary<StackLook, Picture?> _pictures = new();
    private readonly Vector4[] _texels = new Vector4[Size * Size];
    private readonly DiscInput[] _last = new DiscInput[MaxLayers / 2];
    private int _lastCount;
    private Picture _lastPicture;
    private float _lastSize;
    private bool _lastFound;

    public StackPictures(SpriteAtlas atlas) => _atlas = atlas;

    /// <summary>Drawn as one picture when every disc is shown and drawn as a disc, and their layers fit one look.</summary>
    public static bool Whole(DiscStack stack)
    {
        var discs = stack.Discs;
        if (discs.Count == 0 || discs.Count * 2 > MaxLayers) return false;
        foreach (var disc in discs)
            if (!disc.IsVisible || !WorldRenderer.IsDisc(disc)) return false;
        return true;
    }

    /// <summary>The stack's picture and its size in world units; false when it cannot have one (the atlas is full).</summary>
    public bool TryGet(DiscStack stack, out Picture picture, out float size)
    {
        if (SameAsLast(stack))
        {
            picture = _lastPicture;
            size = _lastSize;
            return _lastFound;
        }
        _lastFound = Find(stack, out picture, out size);
        _lastPicture = picture;
        _lastSize = size;
        return _lastFound;
    }

    /// <summary>Whether the stack's discs are drawn as the last stack's were, which a frame of one kind of projectile nearly always is.</summary>
    private bool SameAsLast(DiscStack stack)
    {
        var discs = stack.Discs;
        var same = discs.Count == _lastCount;
        for (var i = 0; i < discs.Count; i++)
        {
            var disc = new DiscInput(discs[i]);
            same &= disc == _last[i];
            _last[i] = disc;
        }
        _lastCount = discs.Count;
        return same && _lastCount > 0;
    }

    private bool Find(DiscStack stack, out Picture picture, out float size)
    {
        Span<DiscLayer> layers = stackalloc DiscLayer[MaxLayers];
        var count = 0;
        size = 0f;
        foreach (var disc in stack.Discs)
        {
            var scale = disc.Transform.LossyScale;
            var n = DiscLayers.Of(disc.DrawnColor, MathF.Max(scale.X, scale.Y), disc.DrawnMaterial, layers[count..]);
            for (var i = count; i < count + n; i++) size = MathF.Max(size, layers[i].Size);
            count += n;
        }
        picture = default;
        if (count == 0 || size <= 0f) return false;
        var look = StackLook.Of(layers[..count], size);
        if (!_pictures.TryGetValue(look, out var kept))
        {
            kept = Bake(look);
            _pictures.Add(look, kept);
        }
        if (kept is not { } found) return false;
        picture = found;
        return true;
    }

    /// <summary>Lays the look's layers over each other as premultiplied blending does, texel by texel.</summary>
    private Picture? Bake(in StackLook look)
    {
        var covers = false;
        for (var i = 0; i < look.Count; i++) covers |= !look[i].Additive;
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var dx = (x + 0.5f) / Size - 0.5f;
                var dy = (y + 0.5f) / Size - 0.5f;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var light = Vector3.Zero;
                var cover = 0f;
                for (var i = 0; i < look.Count; i++)
                {
                    var layer = look[i];
                    var at = r / layer.Share;
                    var profile = layer.Soft ? SpriteAtlas.Falloff(at) : SpriteAtlas.DiscCoverage(at);
                    var c = layer.Color;
                    var a = profile * c.W;
                    light = profile * new Vector3(c.X, c.Y, c.Z) + light * (1f - a);
                    cover = a + cover * (1f - a);
                }
                _texels[y * Size + x] = new Vector4(light, cover);
            }
        return _atlas.TryAdd(_texels, out var region) ? new Picture(region, !covers) : null;
    }

    /// <summary>What a disc's layers are made from.</summary>
    private readonly record struct DiscInput(Material Material, bool Additive, float Halo, Platform.Color Color, Vector3 Scale)
    {
        public DiscInput(MeshRenderer disc)
            : this(disc.DrawnMaterial, disc.DrawnMaterial.Additive, disc.DrawnMaterial.Halo, disc.DrawnColor, disc.Transform.LossyScale)
        {
        }
    }

    /// <summary>A made picture: its place in the atlas and whether it only adds light.</summary>
    public readonly record struct Picture(AtlasRegion Region, bool Additive);

    /// <summary>
    /// A stack's layers with their sizes as shares of the widest, packed into numbers so that equal looks are equal
    /// keys: colour bytes, size share in 1/65536ths, soft and additive flags.
    /// </summary>
    private readonly record struct StackLook(int Count, ulong L0, ulong L1, ulong L2, ulong L3, ulong L4, ulong L5, ulong L6, ulong L7)
    {
        public static StackLook Of(ReadOnlySpan<DiscLayer> layers, float widest)
        {
            Span<ulong> packed = stackalloc ulong[MaxLayers];
            for (var i = 0; i < layers.Length; i++)
            {
                var l = layers[i];
                var share = (ulong)Math.Clamp(MathF.Round(l.Size / widest * 65535f), 1f, 65535f);
                packed[i] = l.Color.R | (ulong)l.Color.G << 8 | (ulong)l.Color.B << 16 | (ulong)l.Color.A << 24
                    | share << 32 | (l.Soft ? 1ul : 0ul) << 48 | (l.Additive ? 1ul : 0ul) << 49;
            }
            return new StackLook(layers.Length, packed[0], packed[1], packed[2], packed[3], packed[4], packed[5], packed[6], packed[7]);
        }

        public Layer this[int i]
        {
            get
            {
                var p = i switch { 0 => L0, 1 => L1, 2 => L2, 3 => L3, 4 => L4, 5 => L5, 6 => L6, _ => L7 };
                var color = new Vector4(p & 0xFF, p >> 8 & 0xFF, p >> 16 & 0xFF, p >> 24 & 0xFF) / 255f;
                return new Layer(color, (p >> 32 & 0xFFFF) / 65535f, (p >> 48 & 1) != 0, (p >> 49 & 1) != 0);
            }
        }
    }

    /// <summary>An unpacked layer: premultiplied colour (alpha 0 when it only adds light), size as a share of the widest.</summary>
    private readonly record struct Layer(Vector4 Color, float Share, bool Soft, bool Additive);
}
