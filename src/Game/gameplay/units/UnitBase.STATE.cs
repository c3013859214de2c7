namespace Pellarn;

public sealed partial class UnitBase
{
    /// <summary>A unit's life; dying comes before dead, the numbers are as they have always been.</summary>
    public enum STATE
    {
        LIMBO = 0,
        IDLE = 1,
        DEAD = 2,
        DYING = 3,
        DESTROYED = 4,
    }
}
