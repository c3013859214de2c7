using System.Globalization;
using Vellmark.Language;

namespace Dravolt;

/// <summary>The numbers the screens write: plain decimal, no grouping, the wave as "WAVE n" in the current language.</summary>
internal static class ScreenNumbers
{
    public static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Wave(int wave) => Texts.Get(Texts.TEXTS.WAVE) + " " + Plain(wave);

    public static int Blocks => DravoltPersistence.Data?.Blocks ?? 0;

    public static int HighScore => DravoltPersistence.Data?.HighScore ?? 0;
}
