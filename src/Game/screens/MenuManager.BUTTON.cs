namespace Dravolt;

public sealed partial class MenuManager
{
    /// <summary>What a button means; each button in the scene passes its number to its screen.</summary>
    public enum BUTTON
    {
        PLAY = 0,
        SHOP = 1,
        SOUND_TOGGLE = 2,
        HIGHSCORE = 3,
        PAUSE = 4,
        RESUME = 5,
        QUIT = 6,
        YES = 7,
        NO = 8,
        CONTINUE = 9,
        RETRY = 10,
        REVIEW = 11,
        BACK = 12,
        LOGOUT = 13,
        LOGIN = 14,
        _2D = 15,
        _3D = 16,
    }
}
