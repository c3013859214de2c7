using Platform;

namespace Pellarn;

/// <summary>
/// Makes, while the scene loads, everything a round spawns: the units, models and death effects the grid and the
/// wave rules can stand at once, and the player's gun with its magazine of projectiles, so play builds none of them.
/// </summary>
public sealed class RoundStock : Component
{
    internal GridSettings? _grid;
    internal WaveSettings? _waves;
    internal BulletSettings? _bullet;
    internal int _clip;

    // Once the scene's tree is complete: what is made now is whole at once, and starts as it is put away.
    protected override void OnCreated()
    {
        if (_grid != null && _waves != null) UnitStock.Fill(Scene, _grid, _waves);
        if (_bullet?.ProjectilePrefab is { } projectile) ProjectileRack.Stock(Scene, projectile, _clip);
        // The gun's magazine takes its projectiles from the rack just filled.
        Object.GetComponent<PellarnMain>()?.MakeGunAhead();
    }
}
