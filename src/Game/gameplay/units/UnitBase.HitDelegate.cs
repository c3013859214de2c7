/*
 * Carries one frame's merged hits: summed damage, combined mask, last position.
 */
using System.Numerics;

namespace Pellarn;

public sealed partial class UnitBase
{
    public delegate void HitDelegate(UnitBase unit, int damage, int damageMask, Vector3 hitPos);
}
