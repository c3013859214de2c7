/*
 * Checks that labels carrying MultiLanguageText follow the language held by the Texts store. Each
 * test writes its own small table through TextTableFixture, starts a store and builds labels that
 * pair one UI text with some 3D labels. A label takes its text, font and size when it starts,
 * during a frame, and afterwards a language change reaches it inside the setter. The expected
 * values come from the fixture, where entry n has font slot n and size 10 + n.
 */
using Platform;
using Platform.Rendering;
using Platform.UI;
using Vellmark.Language;
using static Vellmark.Language.Texts;

namespace Game.Tests.Language;

public sealed class MultiLanguageTextTests
{
    private static readonly Font Own = new("Own", "Noto Sans");

    /// <summary>Slot i is font "Fi" for language i, except Russian's slot, which is empty.</summary>
    private static LanguageTable Table() => new()
    {
        Fonts = Enumerable.Range(0, 10).Select(i => i == (int)LANGUAGE.RUSSIAN ? null : new Font($"F{i}")).ToArray(),
    };

    /// <summary>
    /// Builds one object with a UI text and the given number of 3D labels, all starting in the font
    /// Own. The fields are filled after the component is added, so a frame has to run before the
    /// label shows its text.
    /// </summary>
    private static MultiLanguageText Label(TEXTS id, int labels3D = 1)
    {
        var obj = Engine.Scene.CreateObject($"Label {id}");
        var label = obj.AddComponent<MultiLanguageText>();
        label._contents = id;
        label._uiText = obj.AddComponent<UiText>();
        label._uiText.Font = Own;
        label._text = Enumerable.Range(0, labels3D).Select(_ => obj.AddComponent<TextLabel3D>()).ToArray();
        // Renderer i must belong to 3D label i, because the font's material is checked on the
        // renderer with the same index.
        label._renderer = label._text.Select(t => (Renderer)t).ToArray();
        foreach (var t in label._text) t.Font = Own;
        return label;
    }

    [Fact]
    public void A_language_change_refreshes_every_living_label_at_once_and_an_empty_slot_keeps_the_font()
    {
        using var fixture = new TextTableFixture();
        var table = Table();
        var store = TextTableFixture.StartStore(table);
        var start = Label(TEXTS.START, labels3D: 2);
        var back = Label(TEXTS.BACK);
        var gone = Label(TEXTS.QUIT);
        Engine.Frame(1f / 60f);
        Assert.Equal("START ENGLISH", start._uiText!.Text);
        Assert.Same(table.Fonts[0], start._uiText.Font);
        // A 3D label's character size is the table size divided by 200, so the English size of 10
        // gives 0.05.
        Assert.Equal(10f / 200f, start._text[1].CharacterSize, 6);
        Engine.Scene.Destroy(gone.Object);
        // Lets the destruction take effect before the language changes.
        Engine.Frame(1f / 60f);

        store.SetRussian();
        // No frame in between: the change reaches every label inside the setter.
        Assert.Equal("START RUSSIAN", start._uiText.Text);
        Assert.Equal("BACK RUSSIAN", back._text[0].Text);
        Assert.Equal(11f / 200f, back._text[0].CharacterSize, 6);
        // Russian's slot is empty: the labels keep the font they had.
        Assert.Same(table.Fonts[0], start._text[0].Font);
        Assert.Same(table.Fonts[0], back._uiText!.Font);
        // The destroyed label can still be read through its reference, and its old text shows that
        // the change did not reach it.
        Assert.Equal("QUIT ENGLISH", gone._uiText!.Text);

        store.SetKorean();
        Assert.Same(table.Fonts[9], start._text[1].Font);
        // A new font must bring its own material to the renderer, for the second 3D label as well
        // as the first.
        Assert.Same(table.Fonts[9]!.Material, start._renderer[1].SharedMaterial);
        Assert.Equal("BACK KOREAN", back._uiText.Text);
    }

    [Fact]
    public void A_text_size_of_40_gives_3D_labels_a_character_size_of_a_fifth()
    {
        // The edit touches language 0, English, which is the one the fixture's device reports by
        // default.
        using var fixture = new TextTableFixture(edit: t => t.Nodes[(int)TEXTS.TITLE].Text[0].FontSize = 40f);
        TextTableFixture.StartStore();
        var title = Label(TEXTS.TITLE);
        Engine.Frame(1f / 60f);
        Assert.Equal(0.2f, title._text[0].CharacterSize, 6);
    }

    [Fact]
    public void A_label_set_by_code_shows_its_new_text_and_a_hidden_label_catches_up_when_it_starts()
    {
        using var fixture = new TextTableFixture();
        var store = TextTableFixture.StartStore();
        // NONE leaves the label empty until code gives it an id. From then on it follows language
        // changes like the others.
        var message = Label(TEXTS.NONE);
        var hidden = Label(TEXTS.SHOP);
        // Hidden before its first frame, the label has not started when French is chosen, so it
        // has to read the current language once it is shown.
        hidden.Object.SetActive(false);
        Engine.Frame(1f / 60f);
        Assert.Equal("", message._uiText!.Text);

        message.SetText(TEXTS.NEW_HIGHSCORE);
        Assert.Equal("NEW_HIGHSCORE ENGLISH", message._uiText.Text);
        store.SetFrench();
        Assert.Equal("NEW_HIGHSCORE FRENCH", message._uiText.Text);
        hidden.Object.SetActive(true);
        Engine.Frame(1f / 60f);
        Assert.Equal("SHOP FRENCH", hidden._uiText!.Text);
    }
}
