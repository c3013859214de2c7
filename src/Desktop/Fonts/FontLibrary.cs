using System.Text;
using Platform;
using Platform.Storage;
using Raylib_cs;
using GameFont = Platform.Rendering.Font;

namespace Desktop.Fonts;

/// <summary>
/// Finds each font's faces through fontconfig once, shares faces between fonts, and keeps their atlases holding
/// the glyphs the texts use. A script no face covers is logged once and its glyphs show as boxes.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private readonly Dictionary<GameFont, FontChain> _chains = new();
    private readonly Dictionary<string, FontFace> _faces = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FaceSource?> _matches = new(StringComparer.Ordinal);
    private readonly List<FontFace> _pending = new();
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private FontFace? _lastResort;
    private readonly Log _log;

    public FontLibrary(Log log) => _log = log;

    public FontChain ChainFor(GameFont font)
    {
        if (_chains.TryGetValue(font, out var chain)) return chain;
        var faces = new List<FontFace>();
        if (font.File != null) Add(faces, OwnFile(font.File));
        foreach (var family in font.Families)
        {
            var source = Match(family);
            if (source == null) continue;
            Add(faces, source);
            break;
        }
        foreach (var script in Script.Fallbacks)
        {
            var source = Match(script.Pattern);
            if (source != null && source.Charset.Contains(script.Probe)) Add(faces, source);
            else if (_reported.Add(script.Name)) _log.Notice($"Fonts: no face on this system covers {script.Name} (fonts-dejavu-core and fonts-noto-cjk do); it shows as boxes.");
        }
        faces.Add(_lastResort ??= FontFace.LastResort());
        chain = new FontChain(font.Name, faces);
        _chains[font] = chain;
        return chain;
    }

    /// <summary>Makes sure every glyph of <paramref name="text"/> is baked before any of it is drawn.</summary>
    public void Prepare(FontChain chain, ReadOnlySpan<char> text)
    {
        var index = 0;
        while (index < text.Length)
        {
            if (Rune.DecodeFromUtf16(text[index..], out var rune, out var used) != System.Buffers.OperationStatus.Done) rune = Rune.ReplacementChar;
            index += Math.Max(1, used);
            if (rune.Value < 32) continue;
            var face = chain.FaceFor(rune.Value);
            if (face != null && !face.Require(rune.Value) && !_pending.Contains(face)) _pending.Add(face);
        }
        if (_pending.Count == 0) return;
        foreach (var face in _pending) face.Bake(_log);
        _pending.Clear();
    }

    /// <summary>A font file shipped with the game: missing, it stops start-up naming the file.</summary>
    private FaceSource OwnFile(string contentPath)
    {
        var path = Path.Combine(ContentLibrary.Root, contentPath);
        if (!File.Exists(path)) throw new DataAssetException($"{path}: font '{contentPath}' is missing.");
        return FontConfig.Query(path) ?? new FaceSource(path, 0, contentPath, Charset.Range(32, 0x24F));
    }

    private FaceSource? Match(string pattern)
    {
        if (!_matches.TryGetValue(pattern, out var source))
        {
            source = FontConfig.Match(pattern);
            if (source == null && _matches.Count == 0) _log.Notice("Fonts: fontconfig (fc-match) is not available; text uses the built-in font.");
            _matches[pattern] = source;
        }
        return source;
    }

    private void Add(List<FontFace> faces, FaceSource source)
    {
        if (!_faces.TryGetValue(source.Key, out var face))
        {
            face = FontFace.FromSystem(source);
            _faces[source.Key] = face;
        }
        if (!faces.Contains(face)) faces.Add(face);
    }

    /// <summary>Faces known so far, for the tests and the log.</summary>
    public IEnumerable<FontFace> Faces => _faces.Values;

    public Font Default => (_lastResort ??= FontFace.LastResort()).Font;

    public void Dispose()
    {
        foreach (var face in _faces.Values) face.Dispose();
        _faces.Clear();
        _chains.Clear();
    }
}
