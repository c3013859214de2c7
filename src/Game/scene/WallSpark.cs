using System.Numerics;
using Platform;
using Platform.Rendering;
using Vellmark.ResourceManagement;

namespace Dravolt.Scenes;

/// <summary>A puff of sparks where a projectile bounced off a wall; one of a pool, shown again for every bounce.</summary>
public sealed class WallSpark : PoolObject
{
    internal ParticleEffect? _sparks;

    public override void Initialize() => Object.SetActive(false);

    /// <summary>Sends the sparks off the wall, in the colour of the projectile that struck it.</summary>
    public void Aim(Vector2 normal, Color color)
    {
        if (_sparks == null) return;
        _sparks.Direction = new Vector3(normal, 0f);
        _sparks.StartColor = color;
        // The puff has no child effects; asking for none keeps every bounce free of allocation.
        _sparks.Clear(withChildren: false);
        _sparks.Play(withChildren: false);
    }

    public override void Go() => Object.SetActive(true);

    public override void ResetObject() => _sparks?.Clear(withChildren: false);
}
