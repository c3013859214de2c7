using Desktop.Fonts;
using Platform;
using Platform.Storage;
using Vellmark.Language;
using static Vellmark.Language.Texts;

namespace Desktop.Tests.Fonts;

/// <summary>
/// The shipped text table against the fonts this machine finds, the way the window finds them. Read straight from
/// the content files, as the store reads them, so no engine is started beside the other tests.
/// </summary>
public sealed class TextTableGlyphTests
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    private static TextCollection Table() =>
        ContentLibrary.FromJson<TextCollection>(TEXTS_RESOURCE, File.ReadAllText(Path.Combine(Content, TEXTS_RESOURCE + ".json")));

    private static LanguageTable Fonts()
    {
        var path = Path.Combine(Content, "LanguageTable.json");
        return ContentLibrary.Parse<LanguageTable>(path, File.ReadAllText(path));
    }

    [Fact]
    public void Every_text_has_an_entry_in_every_language()
    {
        var table = Table();
        Assert.Equal((int)TEXTS.TOTAL, table.Nodes.Count);
        var empty = new List<string>();
        for (var id = 0; id < table.Nodes.Count; id++)
        {
            var entries = table.Nodes[id].Text;
            for (var language = LANGUAGE.ENGLISH; language < LANGUAGE.TOTAL; language++)
            {
                if ((int)language >= entries.Count || string.IsNullOrWhiteSpace(entries[(int)language].Text))
                    empty.Add($"{(TEXTS)id} in {language}");
            }
        }
        Assert.Empty(empty);
    }

    [SkippableFact]
    public void Every_character_has_a_glyph_in_the_font_chosen_for_it()
    {
        Skip.If(FontConfig.Match("sans-serif") == null, "fontconfig is not installed");
        var fontTable = Fonts().Fonts;
        using var fonts = new FontLibrary(new Log(null, echo: false, capture: true));
        var missing = new List<string>();
        var table = Table();
        for (var id = 0; id < table.Nodes.Count; id++)
        {
            var entries = table.Nodes[id].Text;
            for (var language = 0; language < entries.Count; language++)
            {
                var entry = entries[language];
                var where = $"{(TEXTS)id} in {(LANGUAGE)language}";
                var font = entry.FontIndex >= 0 && entry.FontIndex < fontTable.Length ? fontTable[entry.FontIndex] : null;
                if (font == null)
                {
                    missing.Add($"{where}: font slot {entry.FontIndex} is empty");
                    continue;
                }
                // The font's own face, not the per-script fallbacks behind it: the table must choose a face that covers its text.
                var face = fonts.ChainFor(font).Faces[0];
                foreach (var rune in entry.Text.EnumerateRunes())
                {
                    if (rune.Value == '\n' || face.Covers(rune.Value)) continue;
                    missing.Add($"{where}: '{rune}' (U+{rune.Value:X4}) is not in {font.Name} ({face.Source.Family})");
                }
            }
        }
        Assert.Empty(missing);
    }
}
