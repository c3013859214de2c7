using System.Numerics;
using Platform;

namespace Pellarn;

/// <summary>
/// One enemy on the grid: takes damage from the projectiles that touch its model, reports a frame's hits once,
/// dies at 0 hit points, waits for its death and its guns, and then goes.
/// </summary>
public sealed partial class UnitBase : Component
{
    public UnitDefinition Settings = null!;
    public GridPiece? GridReference;
    public int Health;
    public bool Invincible;
    /// <summary>A unit whose row is below this removes itself; the grid sets it to two rows past its bottom.</summary>
    public int SelfDestructY = DefaultSelfDestructY;
    private const int DefaultSelfDestructY = 7;
    /// <summary>The template this unit was taken from, when the shelf keeps it.</summary>
    internal Template? _template;
    private UnitModelBase? _model;
    private Template? _modelTemplate;
    private readonly List<HitEvent> _hitQueue = new();
    private STATE _state;
    private bool _cleanUp;
    private float _timeToCleanUp;

    // Made once: a kept unit subscribes again to every model it is given.
    private readonly Action<SceneObject> _hitHandler;

    public UnitBase() => _hitHandler = HitHandler;

    public event DeadDelegate? OnDead;
    public event Action<UnitBase>? OnCleanUpRequest;
    public event HitDelegate? OnHit;
    public event DeadDelegate? OnKilled;

    public STATE State => _state;
    public UnitModelBase? Model => _model;

    public void Init(UnitDefinition settings, GridPiece gridRef, int health, int speed) =>
        Init(settings, settings.ModelPrefab.Length > 0 ? settings.ModelPrefab[Engine.Random.Range(0, settings.ModelPrefab.Length)] : null, gridRef, health, speed);

    /// <summary>As <see cref="Init(UnitDefinition, GridPiece, int, int)"/>, with the model chosen by the caller.</summary>
    internal void Init(UnitDefinition settings, Template? modelTemplate, GridPiece gridRef, int health, int speed)
    {
        Settings = settings;
        GridReference = gridRef;
        Invincible = false;
        gridRef.MoveSpeed = speed;
        Health = health;
        if (modelTemplate != null)
        {
            _modelTemplate = modelTemplate;
            var model = UnitShelf.TakeModel(Scene, _modelTemplate, Transform);
            _model = model.GetComponentInChildren<UnitModelBase>(includeInactive: true);
        }
        if (_model != null)
        {
            _model.OnHit += _hitHandler;
            _model.SetHealth(Health);
            var container = _model.ColissionContainer ?? _model.Object;
            // A kept model still carries the marker from its last unit.
            (container.GetComponent<UnitColissionInterface>() ?? container.AddComponent<UnitColissionInterface>()).Unit = this;
            _model.Init();
        }
        _state = STATE.IDLE;
    }

    public void UpdatePosition(Vector3 gridOrigin)
    {
        if (GridReference == null) return;
        Transform.Position = new Vector3(gridOrigin.X + GridReference.PosX, gridOrigin.Y - GridReference.PosY, gridOrigin.Z);
    }

    public bool OnOrOverGameOverRow(int row) =>
        Settings.GameOverOnCrossingBorder && GridReference != null && GridReference.GridY >= row;

    public bool ReadyForNextWave() => _state is STATE.IDLE or STATE.DESTROYED;

    public void CleanUp() => _cleanUp = true;

    public void StopAllBullets() => _model?.StopAllBullets();

    /// <summary>Anything touched the model: a projectile hurts at once, the report waits for the frame step.</summary>
    public void HitHandler(SceneObject other)
    {
        if (Health <= 0) return;
        var projectile = other.GetComponent<Projectile>();
        if (projectile == null) return;
        var damage = 0;
        var mask = Settings.DamageMask;
        if (!Invincible && (projectile.DamageMask & Settings.DamageMask) != 0)
        {
            Health -= projectile.Damage;
            damage = projectile.Damage;
            mask = projectile.DamageMask;
            if (Health <= 0)
            {
                // Only the hit points that were left count, and later projectiles pass through.
                damage += Health;
                Health = 0;
                _model?.EnableCollider(false);
            }
        }
        _hitQueue.Add(new HitEvent(damage, mask, other.Transform.Position));
    }

    /// <summary>All of the frame's hits as one report: summed damage, combined mask, the last position.</summary>
    public void HitQueueHandler()
    {
        if (_hitQueue.Count == 0) return;
        var damage = 0;
        var mask = 0;
        var position = Vector3.Zero;
        for (var i = 0; i < _hitQueue.Count; i++)
        {
            damage += _hitQueue[i].Damage;
            mask |= _hitQueue[i].DamageMask;
            position = _hitQueue[i].OtherPos;
        }
        _hitQueue.Clear();
        if (_model != null)
        {
            _model.StartHitAnimation(position);
            _model.SetHealth(Health);
        }
        OnHit?.Invoke(this, damage, mask, position);
    }

    protected override void OnUpdate()
    {
        switch (_state)
        {
            case STATE.LIMBO:
                break;
            case STATE.IDLE:
                if (GridReference != null && GridReference.GridY > SelfDestructY)
                {
                    OnCleanUpRequest?.Invoke(this);
                    _state = STATE.DEAD;
                    break;
                }
                HitQueueHandler();
                if (Health > 0) break;
                Health = 0;
                OnKilled?.Invoke(this);
                _timeToCleanUp = Time.TimeSinceLoad;
                if (_model != null)
                {
                    _model.StartDeathAnimation();
                    _timeToCleanUp += _model.DeathAnimationDelay;
                }
                _state = STATE.DYING;
                break;
            case STATE.DYING:
                if (Time.TimeSinceLoad > _timeToCleanUp && (_model == null || _model.GunsDone()))
                {
                    OnDead?.Invoke(this);
                    _state = STATE.DEAD;
                }
                break;
            case STATE.DEAD:
                if (!_cleanUp) break;
                Retire();
                _state = STATE.DESTROYED;
                break;
            case STATE.DESTROYED:
                break;
        }
    }

    /// <summary>
    /// The unit leaves play for good: it and its model go back on the shelf, as new, for the next spawn of their
    /// kind. Nobody hears from it again.
    /// </summary>
    public void Retire()
    {
        if (_model != null)
        {
            _model.OnHit -= _hitHandler;
            _model.Rewind();
            if (_modelTemplate != null) UnitShelf.Put(Scene, _modelTemplate, _model.Object);
            else Scene.Destroy(_model.Object);
        }
        _model = null;
        _modelTemplate = null;
        OnDead = null;
        OnCleanUpRequest = null;
        OnHit = null;
        OnKilled = null;
        _hitQueue.Clear();
        GridReference = null;
        Health = 0;
        Invincible = false;
        SelfDestructY = DefaultSelfDestructY;
        _cleanUp = false;
        _timeToCleanUp = 0f;
        _state = STATE.DESTROYED;
        if (_template != null) UnitShelf.Put(Scene, _template, Object);
        else Scene.Destroy(Object);
    }

    protected override void OnDestroyed()
    {
        if (_model != null) _model.OnHit -= _hitHandler;
    }
}
