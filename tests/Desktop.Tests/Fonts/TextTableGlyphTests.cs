using Desktop.Fonts;
using Platform;
using Platform.Storage;
using Vellmark.Language;
using static Vellmark.Language.Texts;

namespace Desktop.Tests.Fonts;

/// <summary>The shipped text table against the fonts this machine finds, the way the window finds them.</summary>
public sealed class TextTableGlyphTests : IDisposable
{
    private readonly Log _log = new(null, echo: false, capture: true);

    public TextTableGlyphTests()
    {
        Engine.Start(new EngineOptions { Paths = DataPaths.Temporary(), Log = _log, Settings = StoredSettings.InMemory() });
        var table = ContentLibrary.Load<LanguageTable>("LanguageTable");
        Engine.Scene.Build(scene => scene.CreateObject("Texts").AddComponent<Texts>().Table = table);
    }

    public void Dispose()
    {
        RunIn(LANGUAGE.NONE);
        Engine.Shutdown();
    }

    [Fact]
    public void Every_text_has_an_entry_in_every_language()
    {
        var empty = new List<string>();
        for (var language = LANGUAGE.ENGLISH; language < LANGUAGE.TOTAL; language++)
        {
            RunIn(language);
            for (var id = (TEXTS)0; id < TEXTS.TOTAL; id++)
                if (string.IsNullOrWhiteSpace(Get(id))) empty.Add($"{id} in {language}");
        }
        Assert.Empty(empty);
    }

    [SkippableFact]
    public void Every_character_has_a_glyph_in_the_font_chosen_for_it()
    {
        Skip.If(FontConfig.Match("sans-serif") == null, "fontconfig is not installed");
        using var fonts = new FontLibrary(_log);
        var missing = new List<string>();
        for (var language = LANGUAGE.ENGLISH; language < LANGUAGE.TOTAL; language++)
        {
            RunIn(language);
            for (var id = (TEXTS)0; id < TEXTS.TOTAL; id++)
            {
                var font = GetFont(id, null);
                if (font == null)
                {
                    missing.Add($"{id} in {language}: no font in the language table");
                    continue;
                }
                // The font's own face, not the per-script fallbacks behind it: the table must choose a face that covers its text.
                var face = fonts.ChainFor(font).Faces[0];
                foreach (var rune in Get(id).EnumerateRunes())
                {
                    if (rune.Value == '\n' || face.Covers(rune.Value)) continue;
                    missing.Add($"{id} in {language}: '{rune}' (U+{rune.Value:X4}) is not in {font.Name} ({face.Source.Family})");
                }
            }
        }
        Assert.Empty(missing);
    }
}
