using System.Buffers;
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Desktop.Fonts;

/// <summary>
/// Measures and draws one line of text glyph by glyph, each from the first face of the chain that has it, so
/// Latin, Cyrillic, Chinese and Hangul mix in one line. A glyph no face has is drawn as a box.
/// </summary>
internal sealed class TextPainter
{
    private readonly FontLibrary _fonts;

    public TextPainter(FontLibrary fonts) => _fonts = fonts;

    public FontLibrary Fonts => _fonts;

    /// <summary>Width in pixels of <paramref name="line"/> at <paramref name="size"/> pixels per line.</summary>
    public float Measure(FontChain chain, ReadOnlySpan<char> line, float size)
    {
        _fonts.Prepare(chain, line);
        var width = 0f;
        var index = 0;
        while (index < line.Length)
        {
            var codepoint = Next(line, ref index);
            if (codepoint < 32) continue;
            width += Advance(chain.FaceFor(codepoint), codepoint, size);
        }
        return width;
    }

    /// <summary>Draws a line with its top-left corner at <paramref name="topLeft"/> (window pixels, y down).</summary>
    public void Draw(FontChain chain, ReadOnlySpan<char> line, Vector2 topLeft, float size, Color color)
    {
        _fonts.Prepare(chain, line);
        var x = topLeft.X;
        var index = 0;
        while (index < line.Length)
        {
            var codepoint = Next(line, ref index);
            if (codepoint < 32) continue;
            var face = chain.FaceFor(codepoint);
            if (face == null)
            {
                DrawPlaceholder(new Vector2(x, topLeft.Y), size, color);
            }
            else if (codepoint != ' ')
            {
                Raylib.DrawTextCodepoint(face.Font, codepoint, new Vector2(x, topLeft.Y), size * GlyphScale(face), color);
            }
            x += Advance(face, codepoint, size);
        }
    }

    private static float GlyphScale(FontFace face) => face.BuiltIn ? 0.8f : 1f;

    private static float Advance(FontFace? face, int codepoint, float size)
    {
        if (face == null) return size * 0.7f;
        var font = face.Font;
        var glyph = Raylib.GetGlyphInfo(font, codepoint);
        var scaled = size * GlyphScale(face) / face.BaseSize;
        var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : Raylib.GetGlyphAtlasRec(font, Raylib.GetGlyphIndex(font, codepoint)).Width;
        return advance * scaled + (face.BuiltIn ? size * 0.08f : 0f);
    }

    private static void DrawPlaceholder(Vector2 at, float size, Color color)
    {
        var box = new Rectangle(at.X + size * 0.1f, at.Y + size * 0.15f, size * 0.5f, size * 0.7f);
        Raylib.DrawRectangleLinesEx(box, MathF.Max(1f, size * 0.06f), color);
    }

    private static int Next(ReadOnlySpan<char> text, ref int index)
    {
        if (Rune.DecodeFromUtf16(text[index..], out var rune, out var used) != OperationStatus.Done) rune = Rune.ReplacementChar;
        index += Math.Max(1, used);
        return rune.Value;
    }
}
