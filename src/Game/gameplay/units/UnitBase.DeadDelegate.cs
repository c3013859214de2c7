/*
 * Signature shared by UnitBase's OnKilled and OnDead and PellarnMain's OnUnitKilled.
 */
namespace Pellarn;

public sealed partial class UnitBase
{
    public delegate void DeadDelegate(UnitBase unit);
}
