/*
 * The stages ObjectStore.OnUpdate moves through; zero is the starting one.
 */
namespace Vellmark.ResourceManagement;

public abstract partial class ObjectStore<T>
{
    public enum STATE
    {
        LIMBO = 0,
        LOADING = 1,
        IDLE = 2,
    }
}
