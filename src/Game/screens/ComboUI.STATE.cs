/*
 * Steps of the banner's update loop; a new banner starts in LIMBO.
 */
namespace Dravolt;

public sealed partial class ComboUI
{
    public enum STATE
    {
        LIMBO = 0,
        HIDDEN = 1,
        SHOWING_COMBO = 2,
        SHOWING_MESSAGE = 3,
    }
}
