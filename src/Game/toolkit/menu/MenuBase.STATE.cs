/*
 * After initialising, a menu cycles from HIDDEN through UNVEILING, SHOWING and HIDING back to
 * HIDDEN.
 */
namespace Vellmark.UI.Menu;

public abstract partial class MenuBase
{
    public enum STATE
    {
        LIMBO = 0,
        INITIALIZING = 1,
        UNVEILING = 2,
        SHOWING = 3,
        HIDING = 4,
        HIDDEN = 5,
    }
}
