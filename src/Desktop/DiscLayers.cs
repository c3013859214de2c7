using Platform.Rendering;

namespace Desktop;

/// <summary>One sprite of a disc: soft (the glow profile) or solid, its premultiplied colour, its size, whether it only adds light.</summary>
internal readonly record struct DiscLayer(bool Soft, Raylib_cs.Color Color, float Size, bool Additive);

/// <summary>
/// The sprites a sphere drawn as a disc is made of, lowest first: its halo, then a soft disc if it adds light or a
/// solid one. Soft discs and halos fade evenly to their rim; cutting the faint outer ring where it adds too little
/// light to see keeps the same slope, so they end sooner with a little less light throughout.
/// </summary>
internal static class DiscLayers
{
    /// <summary>A disc's halo strength against the disc's own alpha.</summary>
    private const float HaloStrength = 0.55f;
    /// <summary>Light under this (in 0–1 of a channel) shows nothing over the night field, so glows stop where theirs does.</summary>
    public const float VisibleLight = 5f / 255f;

    /// <summary>Writes the layers of a disc of <paramref name="size"/> into <paramref name="into"/> (room for two); returns how many.</summary>
    public static int Of(Platform.Color c, float size, Material material, Span<DiscLayer> into)
    {
        var additive = material.Additive;
        var n = 0;
        if (material.Halo > 0f) n += Soft(c, c.A * HaloStrength, size * material.Halo, additive, into[n..]);
        if (additive) n += Soft(c, c.A, size, additive: true, into[n..]);
        else into[n++] = new DiscLayer(false, RaylibSpace.Premultiplied(c, additive: false), size, false);
        return n;
    }

    private static int Soft(Platform.Color c, float alpha, float size, bool additive, Span<DiscLayer> into)
    {
        var brightest = MathF.Max(c.R, MathF.Max(c.G, c.B));
        if (brightest <= 0f) return 0;
        var cut = VisibleLight / brightest;
        if (alpha <= cut) return 0;
        into[0] = new DiscLayer(true, RaylibSpace.Premultiplied(c.WithAlpha(alpha - cut), additive), size * (alpha - cut) / alpha, additive);
        return 1;
    }
}
