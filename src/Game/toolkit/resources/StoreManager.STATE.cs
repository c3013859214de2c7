/*
 * The stages StoreManager.OnUpdate moves through; zero is the starting one.
 */
namespace Vellmark.ResourceManagement;

public sealed partial class StoreManager
{
    public enum STATE
    {
        LIMBO = 0,
        INITIALIZING = 1,
        LOADING = 2,
        IDLE = 3,
    }
}
