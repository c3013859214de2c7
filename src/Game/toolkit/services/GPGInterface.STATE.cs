/*
 * Records whether GPGInterface.Initialize has run; Login calls it while LIMBO holds.
 */
namespace Vellmark.GPG;

public static partial class GPGInterface
{
    public enum STATE
    {
        LIMBO = 0,
        INITIALIZED = 1,
    }
}
