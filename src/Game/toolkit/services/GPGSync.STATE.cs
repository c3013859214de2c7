/*
 * Names the phases OnUpdate switches on; a new component starts in LIMBO, the zero value.
 */
namespace Vellmark.GPG;

public partial class GPGSync<T>
{
    public enum STATE
    {
        LIMBO = 0,
        IDLE = 1,
        SYNCING = 2,
        COMMITTING = 3,
        CLOSING = 4,
    }
}
