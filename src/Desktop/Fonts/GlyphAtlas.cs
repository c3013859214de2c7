using Raylib_cs;

namespace Desktop.Fonts;

/// <summary>
/// Renders the asked-for glyphs with the drawing library and packs them into an atlas of our own: its own packer
/// sizes the atlas by the font size and drops glyphs taller than that (CJK at large sizes), which come out blank.
/// The result is an ordinary raylib font that UnloadFont frees.
/// </summary>
internal static unsafe class GlyphAtlas
{
    public const int Padding = 4;

    public static bool TryBake(byte[] data, int[] codepoints, int size, out Font font)
    {
        font = default;
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(file, data.Length, size, wanted, codepoints.Length, FontType.Default);
        if (glyphs == null) return false;
        var count = codepoints.Length;

        long area = 0;
        var widest = 0;
        for (var i = 0; i < count; i++)
        {
            var w = glyphs[i].Image.Width + 2 * Padding;
            var h = glyphs[i].Image.Height + 2 * Padding;
            area += (long)w * h;
            widest = Math.Max(widest, w);
        }
        var width = 64;
        while ((long)width * width < area * 5 / 4 || width < widest) width *= 2;

        var recs = (Rectangle*)Raylib.MemAlloc((uint)(sizeof(Rectangle) * Math.Max(1, count)));
        int x = 0, y = 0, row = 0;
        for (var i = 0; i < count; i++)
        {
            var w = glyphs[i].Image.Width + 2 * Padding;
            var h = glyphs[i].Image.Height + 2 * Padding;
            if (x + w > width)
            {
                x = 0;
                y += row;
                row = 0;
            }
            recs[i] = new Rectangle(x + Padding, y + Padding, glyphs[i].Image.Width, glyphs[i].Image.Height);
            x += w;
            row = Math.Max(row, h);
        }
        var height = 1;
        while (height < y + row) height *= 2;

        // Grey-alpha pixels: white, with the glyph's coverage as alpha.
        var pixels = (byte*)Raylib.MemAlloc((uint)(width * height * 2));
        for (var i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            var source = (byte*)image.Data;
            if (source == null) continue;
            var left = (int)recs[i].X;
            var top = (int)recs[i].Y;
            for (var py = 0; py < image.Height; py++)
            for (var px = 0; px < image.Width; px++)
            {
                var at = ((top + py) * width + left + px) * 2;
                pixels[at] = 255;
                pixels[at + 1] = source[py * image.Width + px];
            }
        }
        var atlas = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        font = new Font { BaseSize = size, GlyphCount = count, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
        return texture.Id != 0;
    }
}
