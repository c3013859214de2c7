/*
 * Checks how Texts chooses the current language and what it hands out for it: strings, fonts,
 * sizes, margins and a CSV export. Each test creates a TextTableFixture for its device language,
 * and starts a store when it needs one. A language set by RunIn comes first, then the stored
 * choice, then the device. Current language and change event are static members of Texts, so the
 * store and the test share them.
 */
using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.UI;
using Vellmark.Language;
using static Vellmark.Language.Texts;

namespace Game.Tests.Language;

public sealed class TextsTests
{
    [Fact]
    public void German_device_with_nothing_stored_reads_German_and_stores_nothing()
    {
        using var fixture = new TextTableFixture("German");
        TextTableFixture.StartStore();

        Assert.Equal(LANGUAGE.GERMAN, CurrentLanguage);
        Assert.Equal(TextTableFixture.TextOf(TEXTS.START, LANGUAGE.GERMAN), Get(TEXTS.START));
        // Reading the device language must not count as a choice, so neither key appears in the
        // settings.
        Assert.False(Engine.Settings.HasKey(LANGUAGE_KEY));
        Assert.False(Engine.Settings.HasKey(LANGUAGE_SET_KEY));
        Assert.True(LanguageNeverSet);
    }

    [Fact]
    public void First_explicit_choice_is_stored_and_announced_even_when_unchanged_and_a_second_one_is_not()
    {
        using var fixture = new TextTableFixture("German");
        var store = TextTableFixture.StartStore();
        Assert.Equal(LANGUAGE.GERMAN, CurrentLanguage);
        var announced = 0;
        OnLanguageChanged += () => announced++;

        store.SetGerman();
        // German was already current, yet the first explicit choice is announced because nothing
        // had been stored. Repeating it below leaves the count at 1.
        Assert.Equal(1, announced);
        Assert.Equal(4, Engine.Settings.GetInt(LANGUAGE_KEY));
        Assert.Equal(1, Engine.Settings.GetInt(LANGUAGE_SET_KEY));
        Assert.False(LanguageNeverSet);

        store.SetGerman();
        Assert.Equal(1, announced);

        store.SetKorean();
        Assert.Equal(2, announced);
        Assert.Equal(9, Engine.Settings.GetInt(LANGUAGE_KEY));
        Assert.Equal(TextTableFixture.TextOf(TEXTS.BACK, LANGUAGE.KOREAN), Get(TEXTS.BACK));
    }

    /// <summary>
    /// A device language without a table of its own falls back to English. Traditional Chinese does
    /// so too, while "Chinese" and "ChineseSimplified" map to CHINESE.
    /// </summary>
    [Theory]
    [InlineData("Japanese", LANGUAGE.ENGLISH)]
    [InlineData("Unknown", LANGUAGE.ENGLISH)]
    [InlineData("ChineseTraditional", LANGUAGE.ENGLISH)]
    [InlineData("ChineseSimplified", LANGUAGE.CHINESE)]
    [InlineData("Chinese", LANGUAGE.CHINESE)]
    [InlineData("Korean", LANGUAGE.KOREAN)]
    [InlineData("Portuguese", LANGUAGE.PORTUGUESE)]
    [InlineData("Dutch", LANGUAGE.DUTCH)]
    public void Device_language_picks_the_table_language(string device, LANGUAGE expected)
    {
        using var fixture = new TextTableFixture(device);
        Assert.Equal(expected, SysLang);
        Assert.Equal(expected, CurrentLanguage);
    }

    [Fact]
    public void Stored_choice_beats_the_device_and_an_unknown_stored_language_reads_English()
    {
        using var fixture = new TextTableFixture("German");
        Engine.Settings.SetInt(LANGUAGE_KEY, (int)LANGUAGE.ITALIAN);
        Assert.Equal(LANGUAGE.ITALIAN, CurrentLanguage);

        // Italian has already been resolved, so it is forgotten before a new stored value is
        // tried.
        Forget();
        Engine.Settings.SetInt(LANGUAGE_KEY, 42);
        // The unknown value is kept as the current language. The fallback to English happens when
        // a text is looked up.
        Assert.Equal((LANGUAGE)42, CurrentLanguage);
        Assert.Equal(TextTableFixture.TextOf(TEXTS.TITLE, LANGUAGE.ENGLISH), Get(TEXTS.TITLE));
    }

    [Fact]
    public void Run_language_wins_over_device_and_store_and_writes_nothing()
    {
        using var fixture = new TextTableFixture("German");
        Engine.Settings.SetInt(LANGUAGE_KEY, (int)LANGUAGE.ITALIAN);
        RunIn(LANGUAGE.RUSSIAN);
        Assert.Equal(LANGUAGE.RUSSIAN, CurrentLanguage);
        // The stored Italian must survive, since RunIn applies to this run alone.
        Assert.Equal((int)LANGUAGE.ITALIAN, Engine.Settings.GetInt(LANGUAGE_KEY));
    }

    [Fact]
    public void Margins_inset_the_label_only_for_texts_that_take_them_in_every_language()
    {
        using var fixture = new TextTableFixture(edit: table =>
        {
            table.Nodes[(int)TEXTS.START].Margins = true;
            // The left margin varies with the language, from 1 for English to 10 for Korean, so a
            // margin taken from the wrong entry would show.
            foreach (var entry in table.Nodes[(int)TEXTS.START].Text)
                (entry.MarginLeft, entry.MarginRight, entry.MarginTop, entry.MarginBottom) = (1f + entry.LanguageIndex, 2f, 3f, 4f);
            foreach (var entry in table.Nodes[(int)TEXTS.BACK].Text) entry.MarginLeft = 50f; // ignored: margins off
        });
        TextTableFixture.StartStore();
        var rect = Engine.Scene.CreateObject("Label").AddComponent<UiRect>();

        for (var language = LANGUAGE.ENGLISH; language < LANGUAGE.TOTAL; language++)
        {
            RunIn(language);
            // The offsets are reset for each language, so the BACK check cannot pass on values
            // left by the previous round.
            rect.OffsetMin = new Vector2(7f, 8f);
            rect.OffsetMax = new Vector2(-9f, -10f);
            SetMargins(TEXTS.BACK, rect);
            Assert.Equal(new Vector2(7f, 8f), rect.OffsetMin);
            Assert.Equal(new Vector2(-9f, -10f), rect.OffsetMax);

            SetMargins(TEXTS.START, rect);
            // The lower corner takes left and bottom as they are. The upper corner takes right and
            // top negated, because a positive margin moves that edge inwards.
            Assert.Equal(new Vector2(1f + (int)language, 4f), rect.OffsetMin);
            Assert.Equal(new Vector2(-2f, -3f), rect.OffsetMax);
        }
    }

    [Fact]
    public void Fonts_come_from_the_table_and_an_empty_or_missing_slot_keeps_the_label_font()
    {
        using var fixture = new TextTableFixture();
        var latin = new Font("Latin", "DejaVu Sans");
        var own = new Font("Own", "Noto Sans");
        // The fixture gives language n font slot n, so two slots are enough to cover a filled, an
        // empty and a missing one.
        var table = new LanguageTable { Fonts = [latin, null] };
        TextTableFixture.StartStore(table);

        RunIn(LANGUAGE.ENGLISH); // slot 0
        Assert.Same(latin, GetFont(TEXTS.START, own));
        RunIn(LANGUAGE.RUSSIAN); // slot 1, empty
        Assert.Same(own, GetFont(TEXTS.START, own));
        RunIn(LANGUAGE.KOREAN); // slot 9, beyond the list
        Assert.Same(own, GetFont(TEXTS.START, own));
        // The size does not depend on the font being found: Korean still gets 10 + 9.
        Assert.Equal(19f, GetSize(TEXTS.START));
    }

    [Fact]
    public void Csv_export_writes_a_line_per_language_with_line_breaks_as_spaces_and_commas_kept_in_one_column()
    {
        using var fixture = new TextTableFixture(edit: table =>
        {
            table.Nodes[(int)TEXTS.LOADING].Text[0].Text = "Please\nwait";
            table.Nodes[(int)TEXTS.TITLE].Text[0].Text = "Yes, \"really\"";
        });
        var store = TextTableFixture.StartStore();
        var before = Environment.CurrentDirectory;
        // The export goes to the current directory, which belongs to the whole process, so the
        // finally block restores it even when saving throws.
        Environment.CurrentDirectory = fixture.Root;
        try
        {
            store.SaveToCSV();
            store.SaveToCSV(); // replaces the first
        }
        finally
        {
            Environment.CurrentDirectory = before;
        }

        var lines = File.ReadAllText(Path.Combine(fixture.Root, CSV_FILE)).Split('\n');
        // Each line ends in a line break, so splitting leaves one empty piece after the last
        // language.
        Assert.Equal((int)LANGUAGE.TOTAL + 1, lines.Length);
        Assert.Equal("", lines[^1]);
        // The line break became a space. The text with a comma is quoted and its inner quotes are
        // doubled, which keeps it in a single column.
        Assert.StartsWith("ENGLISH,Please wait,\"Yes, \"\"really\"\"\",LANGUAGE ENGLISH,BACK ENGLISH,", lines[0], StringComparison.Ordinal);
        Assert.StartsWith("KOREAN,LOADING KOREAN,TITLE KOREAN,", lines[9], StringComparison.Ordinal);
        // The second line has no commas inside its texts, so a plain split gives the language name
        // plus one column per text.
        Assert.Equal(1 + (int)TEXTS.TOTAL, lines[1].Split(',').Length);
    }

    [Fact]
    public void Reload_reads_the_table_again_and_announces_it()
    {
        using var fixture = new TextTableFixture();
        var store = TextTableFixture.StartStore();
        Assert.Equal("START ENGLISH", Get(TEXTS.START));
        // Rewrites the file behind the running store, which has already served the old text.
        fixture.Write(table => table.Nodes[(int)TEXTS.START].Text[0].Text = "Go!");
        var announced = 0;
        OnLanguageChanged += () => announced++;

        store.Reload();
        Assert.Equal("Go!", Get(TEXTS.START));
        Assert.Equal(1, announced);
    }

    [Theory]
    [InlineData("texts")]
    [InlineData("languages")]
    public void A_table_short_of_texts_or_languages_stops_with_the_file_named(string cut)
    {
        using var fixture = new TextTableFixture(edit: table =>
        {
            // One case drops the last text, the other drops just the Korean entry of a single
            // text. The error must name the file and the kind that is short.
            if (cut == "texts") table.Nodes.RemoveAt(table.Nodes.Count - 1);
            else table.Nodes[(int)TEXTS.RESUME].Text.RemoveAt(9);
        });
        // The table is checked when the store starts, not at the first lookup of a missing text.
        var e = Assert.Throws<DataAssetException>(() => TextTableFixture.StartStore());
        Assert.Contains(TEXTS_RESOURCE + ".json", e.Message, StringComparison.Ordinal);
        Assert.Contains(cut, e.Message, StringComparison.Ordinal);
    }
}
