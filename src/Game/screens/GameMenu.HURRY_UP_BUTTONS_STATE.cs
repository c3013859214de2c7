/*
 * Tracks the hurry-up controls from hidden, through their delay, to shown.
 */
namespace Dravolt;

public sealed partial class GameMenu
{
    public enum HURRY_UP_BUTTONS_STATE
    {
        HIDDEN = 0,
        DELAYING_ACTIVATION = 1,
        ACTIVATED = 2,
    }
}
