using Platform;
using Platform.Physics;

namespace Pellarn;

/// <summary>Passes on every collider that enters its object's trigger.</summary>
public sealed class OnTrigger2D : Component
{
    public event Action<Collider>? OnEnter;

    protected override void OnTriggerEnter(Collider other) => OnEnter?.Invoke(other);
}
