/*
 * Boot steps, advanced by OnUpdate; BOOTING is final, so "Go" goes out once.
 */
namespace Vellmark.Core;

public sealed partial class SceneBooter
{
    public enum STATE
    {
        LIMBO = 0,
        IDLE = 1,
        BOOTING = 2,
    }
}
