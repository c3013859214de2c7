namespace Desktop.Fonts;

/// <summary>A writing system the game's texts use, with the fontconfig language that finds a face for it.</summary>
internal readonly record struct Script(string Name, string Pattern, int Probe)
{
    /// <summary>The fallback chain after a font's own family, in order.</summary>
    public static readonly Script[] Fallbacks =
    {
        new("Latin", "sans-serif:lang=en", 'A'),
        new("Cyrillic", "sans-serif:lang=ru", 'Ж'),
        new("Chinese", "sans-serif:lang=zh-cn", '中'),
        new("Hangul", "sans-serif:lang=ko", '한'),
    };
}
