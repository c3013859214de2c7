using Platform.UI;
using Vellmark.Language;
using TEXTS = Vellmark.Language.Texts.TEXTS;

namespace Dravolt;

/// <summary>The shop's name for each bullet type in the current language, by the entry's title.</summary>
internal static class BulletTitles
{
    private static readonly Dictionary<string, TEXTS> Ids = new(StringComparer.Ordinal)
    {
        ["CLASSIC"] = TEXTS.BULLET_CLASSIC,
        ["SHARD"] = TEXTS.BULLET_SHARD,
        ["EMBER"] = TEXTS.BULLET_EMBER,
        ["VENOM"] = TEXTS.BULLET_VENOM,
        ["PLASMA"] = TEXTS.BULLET_PLASMA,
        ["FROST"] = TEXTS.BULLET_FROST,
        ["SOLAR"] = TEXTS.BULLET_SOLAR,
        ["COMET"] = TEXTS.BULLET_COMET,
        ["VOID"] = TEXTS.BULLET_VOID,
        ["NOVA"] = TEXTS.BULLET_NOVA,
    };

    public static bool Has(ShopBullet bullet) => Ids.ContainsKey(bullet.Title);

    /// <summary>An entry the table has no name for keeps its own title.</summary>
    public static void Show(UiText label, ShopBullet bullet)
    {
        if (Ids.TryGetValue(bullet.Title, out var id)) MultiLanguageText.Show(label, id);
        else label.Text = bullet.Title;
    }
}
