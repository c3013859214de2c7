using Platform;
using Platform.Rendering;

namespace Vellmark.Language;

/// <summary>
/// The fonts the text table's entries point into, and the editing table of texts and sizes per language. At run
/// time only the fonts are read; an empty font slot lets a label keep its own font.
/// </summary>
public sealed partial class LanguageTable : DataAsset
{
    public Font?[] Fonts = [];
    /// <summary>One row per text id.</summary>
    public TableEntry[] Text = Enumerable.Range(0, (int)Texts.TEXTS.TOTAL).Select(_ => new TableEntry()).ToArray();

    /// <summary>Editing action: every entry fits to size, preferring 30 and growing to 80 at most.</summary>
    public void SetDefaultFontSizes()
    {
        foreach (var entry in Text)
        {
            entry.BestFit = true;
            TableEntry.CheckArray(ref entry.FontSize);
            TableEntry.CheckArray(ref entry.MaxFontSize);
            for (var language = 0; language < entry.FontSize.Length; language++)
            {
                entry.FontSize[language] = 30;
                entry.MaxFontSize[language] = 80;
            }
        }
    }
}
