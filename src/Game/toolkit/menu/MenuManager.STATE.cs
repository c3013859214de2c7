/*
 * Steps of MenuManager's update; LIMBO and LOADING are passed once and never re-entered.
 */
namespace Vellmark.UI.Menu;

public sealed partial class MenuManager
{
    public enum STATE
    {
        LIMBO = 0,
        LOADING = 1,
        READY = 2,
        TRANSITIONING = 3,
        SHOWING_MENU = 4,
        HIDING = 5,
    }
}
