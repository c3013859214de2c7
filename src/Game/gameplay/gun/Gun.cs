using System.Numerics;
using Platform;
using Platform.Physics;
using Vellmark.Core;

namespace Pellarn;

/// <summary>
/// Fires a volley: a number of projectiles one after another, all in one direction or each in a random one, and
/// counts them back as they come to rest. The firing machine runs in the fixed step; the per-frame step only lets
/// a loaded projectile go. Serves as the player's gun and as the guns mounted on some unit models.
/// </summary>
public sealed class Gun : Component
{
    public enum STATE
    {
        LIMBO = 0,
        INITIALIZING = 1,
        READY = 2,
        LOADING_BULLET = 3,
        FIRING = 4,
        DELAYING_FIRE = 5,
        FILLING_CHAMBER = 6,
        EMPTY = 7,
    }

    public GunSettings? Settings;
    public BulletSettings? BulletConfig;
    private BulletSettings? _newBulletConfig;
    private int _damageMultiplier;
    private int _damageIncrease;
    private int _damageMask;
    private Magazine? _magazine;
    private GunModel? _model;
    private BounceBox? _arena;
    /// <summary>How far a projectile starts from the walls beyond its own radius, so it does not start touching one.</summary>
    private const float StartClearance = 0.01f;

    public int MagazineClipSize = 100;
    public int TotalBullets = 15;
    private int _bulletsToFire;
    public int Damage;
    public float FireDelay;
    private float _fireInterval;
    public bool RandomDirection;
    public Vector2 Direction;
    public float MoveSpeed = 10f;
    public int FireSoundIndex = -1;
    private Vector3 _moveTarget;
    internal PhysicsBody? _body;
    public bool Moving;
    private Projectile? _loadedBullet;
    private STATE _state;
    private bool _fire;
    private bool _reload;
    private bool _fireLoadedBullet;
    private float _timeForNextBullet;
    private int _currentBullet;
    private int _bulletsStopped;

    /// <summary>Something touched the gun's model.</summary>
    public event Action<SceneObject>? OnHit;
    /// <summary>The last projectile of the volley has been released.</summary>
    public event Action? OnEmpty;

    public STATE State => _state;
    public Magazine Magazine => _magazine ??= new Magazine(Scene);
    public GunModel? Model => _model;
    public int BulletsStopped => _bulletsStopped;
    public int BulletsToFire => _bulletsToFire;
    /// <summary>The radius of the loaded bullet type's projectiles; 0 before the magazine is filled.</summary>
    public float ProjectileRadius => _magazine is { Count: > 0 } magazine ? magazine[0].Radius : 0f;

    public void Init(GunSettings settings, BulletSettings bulletSettings)
    {
        Settings = settings;
        BulletConfig = bulletSettings;
        Init();
    }

    public void Init()
    {
        // Without settings or a bullet type the gun stays inert; it is set up once.
        if (Settings == null || BulletConfig?.ProjectilePrefab == null || _state != STATE.LIMBO) return;
        Magazine.OnStopped += ProjectileStoppedHandler;
        Magazine.Init(BulletConfig.ProjectilePrefab, MagazineClipSize);
        if (Settings.ModelPrefab != null)
        {
            var obj = Scene.Instantiate(Settings.ModelPrefab, Transform.Position, Transform);
            obj.Transform.EulerAngles = Vector3.Zero;
            _model = obj.GetComponent<GunModel>();
            if (_model != null)
            {
                _model.Init();
                _model.OnEnter += HitHandler;
            }
        }
        _state = STATE.INITIALIZING;
    }

    /// <summary>
    /// A set-up gun as it stood right after its set-up: every projectile stopped, nothing asked or counted, its load
    /// read again from its settings on the next step. A unit's model is kept for another unit with its guns.
    /// </summary>
    public void Rewind()
    {
        if (_state == STATE.LIMBO) return;
        _magazine?.Rewind();
        _model?.Rewind();
        _newBulletConfig = null;
        ResetDamageModifier();
        _bulletsToFire = 0;
        _currentBullet = 0;
        _bulletsStopped = 0;
        _loadedBullet = null;
        _fire = false;
        _reload = false;
        _fireLoadedBullet = false;
        _timeForNextBullet = 0f;
        _state = STATE.INITIALIZING;
    }

    public void Fire() => _fire = true;

    /// <summary>The counts of the last volley go at once: a fire request served before the reload must not find them.</summary>
    public void Reload()
    {
        _reload = true;
        _bulletsStopped = 0;
    }

    public void ReplaceBullets(BulletSettings settings) => _newBulletConfig = settings;

    public void ResetBullets()
    {
        Damage = 0;
        if (Settings != null) TotalBullets = Settings.InitialNumberOfBullets;
    }

    public void AddBulletCount(int bullets) => TotalBullets += bullets;

    public void AddDamage(int damage) => Damage += damage;

    public void AddDamageModifier(PowerUp powerUp)
    {
        _damageIncrease += powerUp.DamageBoost;
        _damageMultiplier += powerUp.DamageMultiplier;
        _damageMask |= powerUp.DamageMask;
    }

    public void ResetDamageModifier()
    {
        _damageMultiplier = 0;
        _damageIncrease = 0;
        _damageMask = 0;
    }

    public bool AllBulletsStopped() => _state == STATE.EMPTY && _bulletsStopped >= _bulletsToFire;

    public bool ReadyToFire() => _state == STATE.READY && !_fire;

    /// <summary>The gun only ever slides sideways.</summary>
    public void SetMoveTarget(Vector3 moveTargetPos)
    {
        var own = Transform.Position;
        _moveTarget = new Vector3(moveTargetPos.X, own.Y, own.Z);
    }

    public void StopAllBullets() => _magazine?.StopAllBullets();

    public void SetColliderToTrigger(bool trigger) => _model?.SetColliderToTrigger(trigger);

    public void AlignTurret(Vector3 angles) => _model?.AlignTurret(angles);

    public void EnableAnimator(bool enable) => _model?.EnableAnimator(enable);

    public void ShowModel(bool show) => _model?.Show(show);

    public void StartDeathEffect() => _model?.StartDeathAnimation();

    internal void UpdateBulletCount()
    {
        if (_newBulletConfig != null)
        {
            BulletConfig = _newBulletConfig;
            _newBulletConfig = null;
            if (BulletConfig.ProjectilePrefab != null) Magazine.ReplaceBullets(BulletConfig.ProjectilePrefab);
        }
        _model?.SetBulletCount(TotalBullets);
    }

    public void ProjectileStoppedHandler() => _bulletsStopped++;

    public void HitHandler(SceneObject other) => OnHit?.Invoke(other);

    protected override void OnUpdate()
    {
        // A loaded projectile leaves in the first physics step after a frame has run.
        if (_state == STATE.FIRING) _fireLoadedBullet = true;
    }

    protected override void OnFixedUpdate()
    {
        var now = Time.FixedTime;
        switch (_state)
        {
            case STATE.INITIALIZING:
                Damage = 0;
                TotalBullets = Settings!.InitialNumberOfBullets;
                _fireInterval = Settings.FireInterval;
                UpdateBulletCount();
                _moveTarget = Transform.Position;
                _state = STATE.READY;
                break;
            case STATE.READY:
                Ready(now);
                break;
            case STATE.DELAYING_FIRE:
                if (now > _timeForNextBullet)
                {
                    _model?.Fire();
                    _state = STATE.LOADING_BULLET;
                }
                break;
            case STATE.LOADING_BULLET:
                Load();
                break;
            case STATE.FIRING:
                if (_fireLoadedBullet) Release(now);
                break;
            case STATE.FILLING_CHAMBER:
                if (now < _timeForNextBullet) break;
                _currentBullet++;
                if (_currentBullet < _bulletsToFire)
                {
                    _model?.Fire();
                    _state = STATE.LOADING_BULLET;
                }
                else
                {
                    _state = STATE.EMPTY;
                    OnEmpty?.Invoke();
                }
                break;
            case STATE.EMPTY:
                if (!_reload) break;
                _reload = false;
                UpdateBulletCount();
                _state = STATE.READY;
                break;
        }
    }

    private void Ready(float now)
    {
        if (_newBulletConfig != null)
        {
            // The new type first; a fire request waits for the next step and goes out with it.
            UpdateBulletCount();
            return;
        }
        if (_fire)
        {
            _fire = false;
            _currentBullet = 0;
            _bulletsStopped = 0;
            // The first projectile always goes, so a count taken below 1 by a reward still waits for it.
            _bulletsToFire = Math.Max(1, TotalBullets);
            if (_body != null) _body.Velocity = Vector2.Zero;
            if (FireDelay == 0f)
            {
                _model?.Fire();
                _state = STATE.LOADING_BULLET;
            }
            else
            {
                _timeForNextBullet = now + FireDelay;
                _state = STATE.DELAYING_FIRE;
            }
            return;
        }
        if (_body != null && Moving)
        {
            var pos = Transform.Position;
            var t = Math.Clamp(Math.Min(Time.FixedDeltaTime, 0.1f) * MoveSpeed, 0f, 1f);
            _body.MovePosition(Vector2.Lerp(new Vector2(pos.X, pos.Y), new Vector2(_moveTarget.X, _moveTarget.Y), t));
        }
    }

    private void Load()
    {
        var bullet = _loadedBullet = Magazine.GetBullet();
        var at = Transform.Position;
        // Looked up at the first shot: a unit's gun is set up while the scene loads, before the grid builds the arena.
        if (_arena == null || _arena.IsDestroyed) _arena = Scene.FindComponent<BounceBox>();
        if (_arena != null)
        {
            // A gun on a unit still sliding in stands in or above the top wall; its projectiles start inside all the same.
            var inside = _arena.Inside(new Vector2(at.X, at.Y), bullet.Radius + StartClearance);
            at = new Vector3(inside, at.Z);
        }
        bullet._arena = _arena;
        bullet.SetPos(at);
        var multiplier = _damageMultiplier > 1 ? _damageMultiplier : 1;
        bullet.Damage = multiplier * (Damage + _damageIncrease + BulletConfig!.Damage);
        bullet.DamageMask = _damageMask | BulletConfig.DamageMask;
        bullet.Speed = BulletConfig.Speed;
        _fireLoadedBullet = false;
        _state = STATE.FIRING;
    }

    private void Release(float now)
    {
        var bullet = _loadedBullet!;
        if (RandomDirection) bullet.Fire(Engine.Random.Range(0f, MathF.PI * 2f));
        else bullet.Fire(Direction);
        _timeForNextBullet = now + _fireInterval;
        _model?.SetBulletCount(_bulletsToFire - _currentBullet - 1);
        if (FireSoundIndex >= 0) SoundManager.PlaySound(FireSoundIndex, false);
        _state = STATE.FILLING_CHAMBER;
    }

    protected override void OnDestroyed()
    {
        if (_model != null) _model.OnEnter -= HitHandler;
        if (_magazine == null) return;
        _magazine.OnStopped -= ProjectileStoppedHandler;
        _magazine.CleanUp();
    }
}
