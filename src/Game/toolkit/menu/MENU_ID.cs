namespace Vellmark.UI.Menu;

/// <summary>Which toolkit menu a show request or a click belongs to.</summary>
public enum MENU_ID
{
    NONE = -1,
    MAIN_MENU = 0,
    IN_GAME_MENU = 1,
    PAUSE_MENU = 2,
    GAME_OVER = 3,
    GAME_OVER_MENU = 4,
    EXIT_CONFIRM = 5,
    LANGUAGE_MENU = 6,
    LOADING = 7,
    SPLASH_MENU = 8,
    LOGIN_MENU = 9,
}
