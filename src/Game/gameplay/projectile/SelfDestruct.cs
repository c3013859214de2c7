using Platform;

namespace Pellarn;

/// <summary>Removes a short-lived effect object a while after it appears.</summary>
public sealed class SelfDestruct : Component
{
    /// <summary>Seconds of game time.</summary>
    public float SelfDestructTime = 1f;

    protected override void OnStart() => Scene.Destroy(Object, SelfDestructTime);
}
