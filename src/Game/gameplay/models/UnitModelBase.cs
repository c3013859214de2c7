using Platform;
using Vellmark.Core;

namespace Pellarn;

/// <summary>
/// The look of an enemy unit: passes every contact to its unit, flashes and sounds on it, and may carry guns that
/// fire on a hit or at death. A dying unit waits for those guns before it goes.
/// </summary>
public sealed class UnitModelBase : ModelBase
{
    /// <summary>The object carrying the collider, where the unit leaves its marker.</summary>
    // "Colission" is spelt as the game's design names it, on purpose.
    public SceneObject? ColissionContainer;
    public int HitSoundIndex = -1;
    internal Gun[]? _guns;
    internal HitEffect? _hitEffect;
    public int FireGunOnDeath = -1;
    public int FireGunOnHit = -1;

    /// <summary>Every contact of the model, whatever touched it; the unit decides whether it hurts.</summary>
    public event Action<SceneObject>? OnHit;

    public IReadOnlyList<Gun> Guns => _guns ?? [];

    public override string? MissingPart => base.MissingPart ?? (ColissionContainer == null ? "collision container" : null);

    public override void Init()
    {
        base.Init();
        if (_guns == null) return;
        foreach (var gun in _guns) gun?.Init();
    }

    public override void CollisionEnterHandler(SceneObject other)
    {
        OnHit?.Invoke(other);
        FireGun(FireGunOnHit);
        _hitEffect?.Hit();
        if (HitSoundIndex >= 0) SoundManager.PlaySound(HitSoundIndex, false);
    }

    public override void StartDeathAnimation()
    {
        base.StartDeathAnimation();
        FireGun(FireGunOnDeath);
    }

    /// <summary>No gun is still busy: each is ready and unasked, or empty with every projectile back at rest.</summary>
    public bool GunsDone()
    {
        if (_guns == null) return true;
        foreach (var gun in _guns)
        {
            // A gun left without its settings can never fire, so it holds nothing up.
            if (gun == null || gun.State == Gun.STATE.LIMBO) continue;
            if (!gun.ReadyToFire() && !gun.AllBulletsStopped()) return false;
        }
        return true;
    }

    public void StopAllBullets()
    {
        if (_guns == null) return;
        foreach (var gun in _guns) gun?.StopAllBullets();
    }

    /// <summary>Back as the template made it, for the next unit: shown, at rest, hittable, its guns loaded and unasked.</summary>
    public void Rewind()
    {
        _health?.Object.SetActive(true);
        _graphicsContainer?.SetActive(true);
        _animator?.Rewind();
        EnableCollider(true);
        _hitEffect?.Rewind();
        if (_guns == null) return;
        foreach (var gun in _guns) gun?.Rewind();
    }

    public void EnableCollider(bool enable)
    {
        if (_collider != null) _collider.Enabled = enable;
    }

    private void FireGun(int index)
    {
        if (_guns != null && index >= 0 && index < _guns.Length) _guns[index]?.Fire();
    }
}
