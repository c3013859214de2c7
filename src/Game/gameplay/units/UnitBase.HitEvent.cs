using System.Numerics;

namespace Pellarn;

public sealed partial class UnitBase
{
    /// <summary>One hit: the damage it actually dealt, its damage kinds and where the hitting object stood.</summary>
    public readonly record struct HitEvent(int Damage, int DamageMask, Vector3 OtherPos);
}
