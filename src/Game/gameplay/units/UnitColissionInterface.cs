using Platform;

namespace Pellarn;

/// <summary>Marks a model's collider object, so whatever touches it can find the unit behind it.</summary>
// "Colission" is spelt as the game's design names it, on purpose.
public sealed class UnitColissionInterface : Component
{
    public UnitBase? Unit;
}
