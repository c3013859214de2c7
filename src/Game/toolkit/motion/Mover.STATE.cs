/*
 * Stages of a move; a new or reset Mover spends one update in LIMBO.
 */
namespace Vellmark.Tools.Motion;

public sealed partial class Mover
{
    public enum STATE
    {
        LIMBO = 0,
        IDLE = 1,
        MOVING_TO_TARGET = 2,
    }
}
