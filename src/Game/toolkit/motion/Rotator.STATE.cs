/*
 * Whether a Rotator spins; OFF is zero, so it starts still.
 */
namespace Vellmark.Tools.Motion;

public sealed partial class Rotator
{
    public enum STATE
    {
        OFF = 0,
        ON = 1,
    }
}
