using Pellarn;
using Vellmark.Language;

namespace Dravolt;

/// <summary>What the HUD calls each lasting power-up, in the current language.</summary>
internal static class PowerUpNames
{
    public static string Of(PowerUp powerUp) => powerUp.Name switch
    {
        "DoubleDamage" => Texts.Get(Texts.TEXTS.POWER_DOUBLE_DAMAGE),
        "Drill" => Texts.Get(Texts.TEXTS.POWER_DRILL),
        "LongAim" => Texts.Get(Texts.TEXTS.POWER_LONG_AIM),
        _ => powerUp.Name.ToUpperInvariant(),
    };
}
