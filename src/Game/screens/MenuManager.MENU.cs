/*
 * Names the screens for MenuManager.Show, whose switch turns each value into a call on the
 * matching screen field.
 */
namespace Dravolt;

public sealed partial class MenuManager
{
    public enum MENU
    {
        SPLASH_MENU = 0,
        LOGIN_MENU = 1,
        MAIN_MENU = 2,
        GAME_MENU = 3,
        PAUSE_MENU = 4,
        EXIT_CONFIRM = 5,
        GAME_OVER_MENU = 6,
        CONTINUE_MENU = 7,
        RETRY_MENU = 8,
        BULLET_SHOP = 9,
        HOW_TO_PLAY_MENU = 10,
        LOADING_MENU = 11,
    }
}
