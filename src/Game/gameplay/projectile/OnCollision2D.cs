using Platform;
using Platform.Physics;

namespace Pellarn;

/// <summary>Passes on every contact with its object, solid or through its trigger, as the touching object.</summary>
public sealed class OnCollision2D : Component
{
    public event Action<SceneObject>? OnEnter;

    protected override void OnContactBegin(Contact contact) => OnEnter?.Invoke(contact.Other);

    protected override void OnTriggerEnter(Collider other) => OnEnter?.Invoke(other.Object);
}
