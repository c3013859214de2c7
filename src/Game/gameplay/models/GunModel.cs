using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Pellarn;

/// <summary>The look of a gun: a turret that turns to the aim, a muzzle flash per projectile fired and the projectiles left.</summary>
public sealed class GunModel : ModelBase
{
    /// <summary>Projectile counts as text, all made when the type is first used (while the scene loads), so a volley writes its countdown without allocating.</summary>
    private static readonly string[] Counts = [.. Enumerable.Range(0, 1024).Select(n => n.ToString(CultureInfo.InvariantCulture))];

    internal TextLabel3D? _bulletCountText;
    /// <summary>Degrees added to the aim angles before they turn the turret.</summary>
    public Vector3 TurretAimOffset;
    internal Transform? _turret;
    internal ParticleEffect? _muzzelFlash;

    /// <summary>Every contact of the model; the gun listens.</summary>
    public event Action<SceneObject>? OnEnter;

    public string? BulletCountText => _bulletCountText?.Text;

    public override void CollisionEnterHandler(SceneObject other) => OnEnter?.Invoke(other);

    public void Fire() => _muzzelFlash?.Play(withChildren: true);

    /// <summary>No flash left burning on a mounted gun kept for another unit.</summary>
    public void Rewind() => _muzzelFlash?.Clear(withChildren: true);

    public void SetBulletCount(int bulletCount)
    {
        if (_bulletCountText != null) _bulletCountText.Text = CountText(bulletCount);
    }

    public void SetColliderToTrigger(bool trigger)
    {
        if (_collider != null) _collider.IsTrigger = trigger;
    }

    public void AlignTurret(Vector3 direction)
    {
        if (_turret != null) _turret.LocalEulerAngles = direction + TurretAimOffset;
    }

    private static string CountText(int n)
    {
        if ((uint)n >= (uint)Counts.Length) return n.ToString(CultureInfo.InvariantCulture);
        return Counts[n];
    }
}
