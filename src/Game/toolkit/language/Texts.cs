using System.Numerics;
using System.Text;
using Platform;
using Platform.Rendering;
using Platform.Storage;
using Platform.UI;

namespace Vellmark.Language;

/// <summary>
/// The process-wide text store: the text table in every language, the current language (the player's stored choice,
/// else the device's), and the news of a change for every localised label. The component is only the scene's way to
/// hand it the font table; what it serves is shared.
/// </summary>
public sealed partial class Texts : Component
{
    public const string LANGUAGE_KEY = "KM_LANG";
    public const string LANGUAGE_SET_KEY = "KM_LANG_SET";
    public const string TEXTS_RESOURCE = "kvrt_texts";
    public const string CSV_FILE = "kvrt_csv.txt";

    /// <summary>Supplies the fonts the entries point at.</summary>
    public LanguageTable? Table;

    private static LanguageTable? _table;
    private static TextCollection? _texts;
    private static LANGUAGE _currentLanguage = LANGUAGE.NONE;

    /// <summary>Raised after the language changes and after a reload.</summary>
    public static event Action? OnLanguageChanged;

    /// <summary>The stored choice, else the device's language; read once, then kept for the process.</summary>
    public static LANGUAGE CurrentLanguage
    {
        get
        {
            if (_currentLanguage == LANGUAGE.NONE)
                _currentLanguage = (LANGUAGE)Engine.Settings.GetInt(LANGUAGE_KEY, (int)SysLang);
            return _currentLanguage;
        }
        set
        {
            // The first explicit choice is stored and announced even when it matches what is shown.
            if (value == _currentLanguage && !LanguageNeverSet) return;
            _currentLanguage = value;
            Engine.Settings.SetInt(LANGUAGE_KEY, (int)value);
            Engine.Settings.SetInt(LANGUAGE_SET_KEY, 1);
            OnLanguageChanged?.Invoke();
        }
    }

    public static LANGUAGE SysLang => FromDeviceLanguage(Engine.Device.Language);

    public static bool LanguageNeverSet => Engine.Settings.GetInt(LANGUAGE_SET_KEY, 0) == 0;

    /// <summary>
    /// The table's language for a device language name. Simplified Chinese is what our Chinese texts are written in;
    /// Traditional Chinese and every language we have no texts for read English.
    /// </summary>
    public static LANGUAGE FromDeviceLanguage(string deviceLanguage) => deviceLanguage switch
    {
        "Chinese" or "ChineseSimplified" => LANGUAGE.CHINESE,
        "Dutch" => LANGUAGE.DUTCH,
        "French" => LANGUAGE.FRENCH,
        "German" => LANGUAGE.GERMAN,
        "Italian" => LANGUAGE.ITALIAN,
        "Korean" => LANGUAGE.KOREAN,
        "Portuguese" => LANGUAGE.PORTUGUESE,
        "Russian" => LANGUAGE.RUSSIAN,
        "Spanish" => LANGUAGE.SPANISH,
        _ => LANGUAGE.ENGLISH,
    };

    /// <summary>Shows <paramref name="language"/> for the rest of this run without touching the stored choice (--lang).</summary>
    public static void RunIn(LANGUAGE language) => _currentLanguage = language;

    public static string Get(TEXTS text) => Get(text, CurrentLanguage);

    /// <summary>The text in a given language, for the language choice that shows each language in its own words.</summary>
    public static string Get(TEXTS text, LANGUAGE language) => Entry(text, language)?.Text ?? "";

    public static float GetSize(TEXTS text) => Entry(text, CurrentLanguage)?.FontSize ?? 0f;

    /// <summary>The table's font for the entry; <paramref name="defaultFont"/> when its slot is empty or missing.</summary>
    public static Font? GetFont(TEXTS text, Font? defaultFont) => GetFont(text, CurrentLanguage, defaultFont);

    public static Font? GetFont(TEXTS text, LANGUAGE language, Font? defaultFont)
    {
        var entry = Entry(text, language);
        var fonts = _table?.Fonts;
        if (entry == null || fonts == null || entry.FontIndex < 0 || entry.FontIndex >= fonts.Length) return defaultFont;
        return fonts[entry.FontIndex] ?? defaultFont;
    }

    /// <summary>Insets the label from its anchor box by the entry's margins, for texts that take them.</summary>
    public static void SetMargins(TEXTS text, UiRect rect)
    {
        var id = (int)text;
        var texts = Loaded();
        if (id < 0 || id >= texts.Nodes.Count || !texts.Nodes[id].Margins) return;
        var entry = Entry(text, CurrentLanguage)!;
        rect.OffsetMin = new Vector2(entry.MarginLeft, entry.MarginBottom);
        rect.OffsetMax = new Vector2(-entry.MarginRight, -entry.MarginTop);
    }

    public void SetEnglish() => CurrentLanguage = LANGUAGE.ENGLISH;
    public void SetRussian() => CurrentLanguage = LANGUAGE.RUSSIAN;
    public void SetSpanish() => CurrentLanguage = LANGUAGE.SPANISH;
    public void SetFrench() => CurrentLanguage = LANGUAGE.FRENCH;
    public void SetGerman() => CurrentLanguage = LANGUAGE.GERMAN;
    public void SetDutch() => CurrentLanguage = LANGUAGE.DUTCH;
    public void SetItalian() => CurrentLanguage = LANGUAGE.ITALIAN;
    public void SetChinese() => CurrentLanguage = LANGUAGE.CHINESE;
    public void SetPort() => CurrentLanguage = LANGUAGE.PORTUGUESE;
    public void SetKorean() => CurrentLanguage = LANGUAGE.KOREAN;

    public void Reload()
    {
        LoadFromJSON();
        OnLanguageChanged?.Invoke();
    }

    public void LoadFromJSON() => _texts = Load();

    /// <summary>
    /// Development export: one line per language, its name then every text in id order, separated by commas. A text
    /// holding a comma or a quote is quoted, so a column never splits.
    /// </summary>
    public void SaveToCSV()
    {
        var texts = Loaded();
        var csv = new StringBuilder();
        for (var language = 0; language < (int)LANGUAGE.TOTAL; language++)
        {
            csv.Append(((LANGUAGE)language).ToString());
            foreach (var node in texts.Nodes)
            {
                var text = node.Text[language].Text.Replace("\r\n", " ", StringComparison.Ordinal).Replace('\n', ' ').Replace('\r', ' ');
                if (text.Contains(',', StringComparison.Ordinal) || text.Contains('"', StringComparison.Ordinal))
                    text = "\"" + text.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
                csv.Append(',').Append(text);
            }
            csv.Append('\n');
        }
        FileStore.InFolder(Environment.CurrentDirectory).WriteReplace(CSV_FILE, Encoding.UTF8.GetBytes(csv.ToString()));
    }

    /// <summary>Runs before any start step, so labels find the table loaded.</summary>
    protected override void OnCreated()
    {
        _table = Table;
        LoadFromJSON();
    }

    /// <summary>Forgets the table, the language and the listeners, as a fresh process has them; for tests.</summary>
    internal static void Forget()
    {
        _table = null;
        _texts = null;
        _currentLanguage = LANGUAGE.NONE;
        OnLanguageChanged = null;
    }

    private static TextEntry? Entry(TEXTS text, LANGUAGE language)
    {
        var texts = Loaded();
        var id = (int)text;
        if (id < 0 || id >= texts.Nodes.Count) return null;
        var entries = texts.Nodes[id].Text;
        // A stored language the table does not have reads English rather than failing every label.
        return entries[language >= 0 && (int)language < entries.Count ? (int)language : (int)LANGUAGE.ENGLISH];
    }

    /// <summary>The loaded table; a scene without a store loads it on first use.</summary>
    private static TextCollection Loaded() => _texts ??= Load();

    private static TextCollection Load()
    {
        var source = TEXTS_RESOURCE + ".json";
        var texts = ContentLibrary.FromJson<TextCollection>(source, ContentLibrary.LoadText(TEXTS_RESOURCE));
        if (texts.Nodes?.Count != (int)TEXTS.TOTAL)
            throw new DataAssetException($"{source}: has {texts.Nodes?.Count ?? 0} texts, the game has {(int)TEXTS.TOTAL}.");
        for (var id = 0; id < texts.Nodes.Count; id++)
        {
            var node = texts.Nodes[id];
            if (node?.Text?.Count != (int)LANGUAGE.TOTAL)
                throw new DataAssetException($"{source}: text {(TEXTS)id} has {node?.Text?.Count ?? 0} languages, not {(int)LANGUAGE.TOTAL}.");
            for (var language = 0; language < node.Text.Count; language++)
            {
                if (node.Text[language]?.Text == null)
                    throw new DataAssetException($"{source}: text {(TEXTS)id} has no {(LANGUAGE)language} text.");
            }
        }
        return texts;
    }
}
