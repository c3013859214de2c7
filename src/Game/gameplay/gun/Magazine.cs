using System.Numerics;
using Platform;

namespace Pellarn;

/// <summary>
/// A gun's projectiles: a fixed ring of objects made once and handed out in turn, so a volley creates nothing.
/// A volley longer than the ring takes back projectiles still in flight; stopping them first keeps the count right.
/// </summary>
public sealed class Magazine
{
    private readonly Scene _scene;
    private int _maxBullets = 100;
    private Projectile[] _bullets = [];
    private Template? _prefab;
    private int _currentBullet;

    private readonly Action _stopped;

    public Magazine(Scene scene)
    {
        _scene = scene;
        _stopped = ProjectileStoppedHandler;
    }

    /// <summary>One projectile of the ring has stopped.</summary>
    public event Action? OnStopped;

    public int Count => _bullets.Length;
    public Template? Prefab => _prefab;
    public Projectile this[int slot] => _bullets[slot];

    public void Init(Template template, int clipSize)
    {
        CleanUp();
        // A ring needs one slot at least, or handing out would have nothing to give.
        _maxBullets = Math.Max(1, clipSize);
        _prefab = template;
        _bullets = new Projectile[_maxBullets];
        for (var i = 0; i < _maxBullets; i++) _bullets[i] = CreateBullet(template);
        _currentBullet = 0;
    }

    internal Projectile CreateBullet(Template template)
    {
        var projectile = ProjectileRack.Take(_scene, template);
        if (projectile != null)
        {
            projectile.Object.SetActive(true);
            projectile.Transform.Position = Vector3.Zero;
            projectile.Init();
            // Ready again, so stopping it hides it without a report.
            projectile.StopMoving();
        }
        else
        {
            projectile = _scene.Instantiate(template, Vector3.Zero).GetComponent<Projectile>()
                ?? throw new InvalidOperationException($"Template '{template.Name}' makes no projectile.");
        }
        projectile.Init();
        projectile.OnStopped += _stopped;
        return projectile;
    }

    public Projectile GetBullet()
    {
        var bullet = _bullets[_currentBullet];
        bullet.StopMoving();
        _currentBullet = (_currentBullet + 1) % _maxBullets;
        return bullet;
    }

    public void ReplaceBullets(Template template)
    {
        if (template == _prefab) return;
        var old = _prefab;
        _prefab = template;
        for (var i = 0; i < _bullets.Length; i++)
        {
            Discard(_bullets[i], old);
            _bullets[i] = CreateBullet(template);
        }
    }

    public void StopAllBullets()
    {
        foreach (var bullet in _bullets) bullet.StopMoving();
    }

    /// <summary>Every projectile stopped without a report and ready, handed out from the first again.</summary>
    public void Rewind()
    {
        foreach (var bullet in _bullets)
        {
            bullet.StopMoving();
            bullet.Init();
        }
        _currentBullet = 0;
    }

    public void CleanUp()
    {
        foreach (var bullet in _bullets) Discard(bullet, _prefab);
        _bullets = [];
    }

    private void Discard(Projectile bullet, Template? template)
    {
        bullet.OnStopped -= _stopped;
        if (bullet.IsDestroyed) return;
        // Out of the world now, and kept for the next magazine of its kind.
        bullet.Object.SetActive(false);
        if (template != null) ProjectileRack.Put(_scene, template, bullet);
        else _scene.Destroy(bullet.Object);
    }

    private void ProjectileStoppedHandler() => OnStopped?.Invoke();
}
