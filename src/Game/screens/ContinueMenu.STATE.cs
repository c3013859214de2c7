/*
 * Tells whether the cancel button's delay is still running.
 */
namespace Dravolt;

public sealed partial class ContinueMenu
{
    public enum STATE
    {
        IDLE = 0,
        WAITING = 1,
    }
}
