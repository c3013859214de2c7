namespace Vellmark.UI.Menu;

/// <summary>What a toolkit button does. Languages start at 100; there is deliberately no Korean entry.</summary>
public enum BUTTON_ID
{
    NONE = -1,
    START_GAME = 0,
    BACK = 1,
    PAUSE = 2,
    MAIN_MENU = 3,
    RETRY = 4,
    YES = 5,
    NO = 6,
    SOUND_TOGGLE = 7,
    LANGUAGE = 8,
    DELAY_ADS = 9,
    SHOW_ACHIEVEMENTS = 11,
    SHOW_LEADERBOARDS = 12,
    LOGIN = 13,
    LOGOUT = 14,
    ENGLISH = 100,
    RUSSIAN = 101,
    SPANISH = 102,
    FRENCH = 103,
    GERMAN = 104,
    DUTCH = 105,
    ITALIAN = 106,
    CHINESE = 107,
    PORTUGUESE = 108,
}
