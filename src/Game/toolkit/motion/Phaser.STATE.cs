/*
 * Wave states; LIMBO lasts one update, which prepares the channels.
 */
namespace Vellmark.Tools.Phaser;

public sealed partial class Phaser
{
    public enum STATE
    {
        LIMBO = 0,
        OFF = 1,
        ON = 2,
    }
}
