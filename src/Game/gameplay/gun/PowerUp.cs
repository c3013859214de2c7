using Platform;

namespace Pellarn;

/// <summary>A reward a unit may carry; the round controller applies it to the gun, the aim line and the purse.</summary>
public sealed class PowerUp : DataAsset
{
    // These four last for TurnDuration volleys.
    public int DamageBoost;
    public int DamageMultiplier;
    public int DamageMask = 1;
    public int AimLineSegmentsIncrease;
    public int TurnDuration;

    // These apply at once.
    public int BulletIncrease;
    public int DamageIncrease;
    public int CurrencyIncrease;
    public int CustomActionID;
}
