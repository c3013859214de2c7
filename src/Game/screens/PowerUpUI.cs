using Pellarn;
using Platform;

namespace Dravolt;

/// <summary>
/// The power-ups in force, as three kinds of indicator (drill, extra damage, longer aim line), each lit once for
/// what was collected this turn and once for what still holds from earlier turns.
/// </summary>
public sealed class PowerUpUI : Component
{
    /// <summary>The drill kind of damage in a power-up's mask.</summary>
    private const int DrillBit = 2;

    internal SceneObject? _drillDamage;
    internal SceneObject? _doubleDamage;
    internal SceneObject? _aimLine;
    internal SceneObject? _drillDamagePickedUp;
    internal SceneObject? _doubleDamagePickedUp;
    internal SceneObject? _aimLinePickedUp;

    /// <summary>A power-up whose turns left still equal its full duration was collected this turn.</summary>
    public void UpdatePowerUps(List<PowerUp> powerUps, List<int> turnsLeft)
    {
        Group earlier = default, pickedUp = default;
        for (var i = 0; i < powerUps.Count; i++)
        {
            var powerUp = powerUps[i];
            if (turnsLeft[i] == powerUp.TurnDuration) pickedUp.Add(powerUp);
            else earlier.Add(powerUp);
        }
        Light(_drillDamage, earlier.Drill);
        Light(_doubleDamage, earlier.DamageMultiplier > 0);
        Light(_aimLine, earlier.AimLineSegments > 0);
        Light(_drillDamagePickedUp, pickedUp.Drill);
        Light(_doubleDamagePickedUp, pickedUp.DamageMultiplier > 0);
        Light(_aimLinePickedUp, pickedUp.AimLineSegments > 0);
    }

    private static void Light(SceneObject? indicator, bool on)
    {
        if (indicator != null && indicator.ActiveSelf != on) indicator.SetActive(on);
    }

    private struct Group
    {
        public int DamageMultiplier;
        public int AimLineSegments;
        public bool Drill;

        public void Add(PowerUp powerUp)
        {
            DamageMultiplier += powerUp.DamageMultiplier;
            AimLineSegments += powerUp.AimLineSegmentsIncrease;
            Drill |= (powerUp.DamageMask & DrillBit) != 0;
        }
    }
}
