/*
 * The fade's two phases; Go leads out of IDLE, full alpha back.
 */
namespace Dravolt;

public sealed partial class LerpAlpha
{
    public enum STATE
    {
        IDLE = 0,
        LERPING = 1,
    }
}
