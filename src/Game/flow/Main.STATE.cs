/*
 * Steps of the game flow, run by the switch in Main.OnUpdate. The numbers are not the running
 * order: INITIALIZING is 1 but follows the splash and any sign-in.
 */
namespace Dravolt;

public sealed partial class Main
{
    /// <summary>
    /// LIMBO is zero and therefore the value a new Main starts in, which is how its one-time set-up
    /// gets run.
    /// </summary>
    public enum STATE
    {
        LIMBO = 0,
        INITIALIZING = 1,
        PREPARING_GAME = 2,
        SHOWING_SPLASH = 3,
        SHOWING_LOGIN_MENU = 4,
        AUTHENTICATING = 5,
        SYNCING_SAVE_GAME = 6,
        SHOWING_MAIN_MENU = 7,
        SHOWING_GAME_MENU = 8,
        SHOWING_PAUSE_MENU = 9,
        SHOWING_EXIT_CONFIRM = 10,
        SHOWING_GAME_OVER_MENU = 11,
        LOADING_REWARDED_AD = 12,
        SHOWING_CONTINUE_MENU = 13,
        SHOWING_RETRY_MENU = 14,
        SHOWING_BULLET_SHOP = 15,
        RETURNING_FROM_BULLET_SHOP = 16,
        SHOWING_HOW_TO_PLAY = 17,
        START_SHOWING_GAME_OVER_AD = 18,
        SHOWING_GAME_OVER_AD = 19,
        START_SHOWING_REWARDED_CONTINUE_AD = 20,
        SHOWING_REWARDED_CONTINUE_AD = 21,
        QUITTING = 22,
        EXIT_LIMBO = 23,
    }
}
