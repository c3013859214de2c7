/*
 * Checks how LanguageTable keeps its per-language arrays long enough to be indexed by any
 * language. CheckArray pads an array by reference, and the getters and setters of an entry rely on
 * that before they index. The last two tests cover a freshly built table with its default sizes
 * and the fonts of the shipped table.
 */
using Platform;
using Vellmark.Language;
using static Vellmark.Language.Texts;

namespace Game.Tests.Language;

public sealed class LanguageTableTests
{
    [Theory]
    [InlineData(null, "0,0,0,0,0,0,0,0,0,0")]
    [InlineData("", "0,0,0,0,0,0,0,0,0,0")]
    [InlineData("7", "7,7,7,7,7,7,7,7,7,7")]
    [InlineData("5,6,7", "5,6,7,5,5,5,5,5,5,5")]
    [InlineData("1,2,3,4,5,6,7,8,9,10", "1,2,3,4,5,6,7,8,9,10")]
    [InlineData("1,2,3,4,5,6,7,8,9,10,11,12", "1,2,3,4,5,6,7,8,9,10,11,12")]
    public void CheckArray_gives_every_language_a_slot_filling_from_element_0(string? given, string expected)
    {
        // RemoveEmptyEntries turns "" into an empty array, while null stays null, so the two cases
        // remain distinct.
        var array = given?.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
        var before = array;
        LanguageTable.TableEntry.CheckArray(ref array);
        Assert.Equal(expected, string.Join(',', array));
        // An array that is already long enough must come back as the same instance.
        if (before is { Length: >= 10 }) Assert.Same(before, array);
    }

    [Fact]
    public void Getters_complete_the_array_they_read()
    {
        var entry = new LanguageTable.TableEntry { FontSize = [30, 40, 50], Text = ["Play"] };
        // Korean is slot 9, beyond the three sizes given, so it reads the 30 of slot 0 and leaves
        // the array ten long.
        Assert.Equal(30, entry.GetFontSize(LANGUAGE.KOREAN));
        Assert.Equal(10, entry.FontSize.Length);
        Assert.Equal("Play", entry.GetText(LANGUAGE.CHINESE));
        Assert.Equal(0, entry.GetFontIndex(LANGUAGE.RUSSIAN));
        entry.SetMaxFontSize(LANGUAGE.DUTCH, 70);
        Assert.Equal(70, entry.GetMaxFontSize(LANGUAGE.DUTCH));
        // Setting Dutch pads the unset array with zeros first, so the English slot still reads 0.
        Assert.Equal(0, entry.GetMaxFontSize(LANGUAGE.ENGLISH));
    }

    [Fact]
    public void A_new_table_has_a_row_per_text_and_default_sizes_fill_every_language()
    {
        var table = new LanguageTable();
        Assert.Equal((int)TEXTS.TOTAL, table.Text.Length);
        // These two rows are spoiled on purpose, to show that the defaults overwrite values that
        // are already set.
        table.Text[0].BestFit = false;
        table.Text[1].FontSize = [12];
        table.SetDefaultFontSizes();
        Assert.All(table.Text, entry =>
        {
            Assert.True(entry.BestFit);
            Assert.All(entry.FontSize!, size => Assert.Equal(30, size));
            Assert.All(entry.MaxFontSize!, size => Assert.Equal(80, size));
        });
    }

    [Fact]
    public void Shipped_table_has_a_named_font_in_every_slot()
    {
        ContentLibrary.Forget();
        var table = ContentLibrary.Load<LanguageTable>("LanguageTable");
        Assert.Equal(6, table.Fonts.Length);
        Assert.All(table.Fonts, font => Assert.NotEmpty(font!.Families));
        Assert.Equal("Noto Sans CJK KR:bold", table.Fonts[5]!.Families[0]);
    }
}
