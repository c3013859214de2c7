/*
 * The timer's phases; LIMBO lasts until OnUpdate sees an initialize request.
 */
namespace Vellmark.Core.Timers;

public sealed partial class CooldownTimer
{
    public enum STATE
    {
        LIMBO = 0,
        IDLE = 1,
        ACTIVE = 2,
        COOLING_DOWN = 3,
    }
}
