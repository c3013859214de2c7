using Platform.Storage;
using Raylib_cs;

namespace Desktop.Fonts;

/// <summary>
/// One face baked into a glyph atlas with only the codepoints text has asked for; a new codepoint re-bakes it.
/// The drawing library reads only a face at offset 0 and gives nothing for any other, so the result is checked.
/// </summary>
internal sealed class FontFace : IDisposable
{
    public const int BakeSize = 64;

    private readonly HashSet<int> _baked = new();
    private readonly List<int> _wanted = new();
    private byte[]? _data;
    private bool _failed;

    private FontFace(FaceSource source, bool builtIn)
    {
        Source = source;
        BuiltIn = builtIn;
    }

    public FaceSource Source { get; }
    /// <summary>The drawing library's own font, the last resort for plain ASCII.</summary>
    public bool BuiltIn { get; }
    public Font Font { get; private set; }
    public int BaseSize => BuiltIn ? Font.BaseSize : BakeSize;
    public int Bakes { get; private set; }

    public static FontFace FromSystem(FaceSource source) => new(source, builtIn: false);

    public static FontFace LastResort() => new(new FaceSource("(built in)", 0, "raylib", Charset.Range(32, 126)), builtIn: true)
    {
        Font = Raylib.GetFontDefault(),
    };

    public bool Covers(int codepoint) => !_failed && Source.Charset.Contains(codepoint);

    /// <summary>True when the glyph is in the atlas now; otherwise it is queued for the next <see cref="Bake"/>.</summary>
    public bool Require(int codepoint)
    {
        if (BuiltIn || _baked.Contains(codepoint)) return true;
        if (!_wanted.Contains(codepoint)) _wanted.Add(codepoint);
        return false;
    }

    public bool NeedsBake => _wanted.Count > 0 && !_failed;

    /// <summary>Bakes the atlas again with every glyph asked for so far; false (logged) when the face cannot be read.</summary>
    public bool Bake(Log log)
    {
        if (!NeedsBake) return !_failed;
        var codepoints = new int[_baked.Count + _wanted.Count];
        _baked.CopyTo(codepoints);
        _wanted.CopyTo(codepoints, _baked.Count);
        _data ??= Read(log);
        if (_data == null) return Fail();

        if (!GlyphAtlas.TryBake(_data, codepoints, BakeSize, out var font) || font.GlyphCount != codepoints.Length)
        {
            log.Write($"Fonts: {Source.File} face {Source.Index} could not be read; its glyphs fall back.");
            return Fail();
        }
        // Glyphs already queued this frame point at the old atlas: draw them before it goes.
        Rlgl.DrawRenderBatchActive();
        if (Bakes > 0) Raylib.UnloadFont(Font);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Font = font;
        foreach (var c in _wanted) _baked.Add(c);
        _wanted.Clear();
        Bakes++;
        return true;
    }

    private byte[]? Read(Log log)
    {
        try
        {
            var bytes = File.ReadAllBytes(Source.File);
            return FontCollection.IsCollection(bytes) ? FontCollection.ExtractFace(bytes, Source.Index, Source.File) : bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Write($"Fonts: {Source.File} could not be read ({e.Message}); its glyphs fall back.");
            return null;
        }
    }

    private bool Fail()
    {
        _failed = true;
        _wanted.Clear();
        return false;
    }

    public void Dispose()
    {
        if (!BuiltIn && Bakes > 0) Raylib.UnloadFont(Font);
        Bakes = 0;
    }
}
