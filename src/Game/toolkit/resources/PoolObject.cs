using Platform;

namespace Vellmark.ResourceManagement;

/// <summary>The base of anything a pool hands out: told when it is made, handed out and taken back.</summary>
public class PoolObject : Component
{
    /// <summary>Its slot among the pool's handed-out objects.</summary>
    public int PoolIndex;

    /// <summary>Once, right after the pool made this copy.</summary>
    public virtual void Initialize() { }

    /// <summary>Taken back: leave nothing of the last use behind.</summary>
    public virtual void ResetObject() { }

    /// <summary>Handed out by a managed pool; show and start whatever the object does.</summary>
    public virtual void Go() { }
}
