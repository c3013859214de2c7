using System.Globalization;
using Vellmark.Language;

namespace Dravolt;

/// <summary>The numbers the screens write: plain decimal, no grouping, the wave as "WAVE n" in the current language.</summary>
internal static class ScreenNumbers
{
    public static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>"WAVE " in the current language, made again only when the language changes.</summary>
    public static string WavePrefix
    {
        get
        {
            var word = Texts.Get(Texts.TEXTS.WAVE);
            if (!ReferenceEquals(word, _waveWord)) (_waveWord, _wavePrefix) = (word, word + " ");
            return _wavePrefix;
        }
    }

    private static string? _waveWord;
    private static string _wavePrefix = "";

    public static int Blocks => DravoltPersistence.Data?.Blocks ?? 0;

    public static int HighScore => DravoltPersistence.Data?.HighScore ?? 0;
}
