/*
 * Phases that GridManager.OnUpdate steps through to advance the rows.
 */
namespace Pellarn;

public sealed partial class GridManager
{
    public enum STATE
    {
        LIMBO = 0,
        INITIALIZING = 1,
        IDLE = 2,
        MOVING_ROW = 3,
    }
}
