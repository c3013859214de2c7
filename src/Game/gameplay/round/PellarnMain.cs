/*
 * Play is a state machine that OnUpdate steps once per frame. Init builds the grid manager, the
 * next update takes or makes the gun and hooks up the aimer and the grid, and then the round
 * circles through AIMING, SHOOTING and MOVING until an advance ends in GAME_OVER, which waits for
 * Retry or Continue. Calls from the aimer, the grid and the gun mostly leave flags such as _fire,
 * _doneMoving and IsSquashed, which the matching state acts on in a later update. The settings and
 * the grid origin must be set before Init.
 */
using System.Numerics;
using Platform;

namespace Pellarn;

/// <summary>
/// Runs play itself: aim, volley, every projectile at rest, the rows advance, and the game goes on or is over.
/// Owns the grid manager and the player's gun, keeps the power-ups that strengthen the coming volleys, runs the
/// optional double speed and the finish of a volley, and notices a unit crushing the gun. Tells the game flow what happened through its events.
/// </summary>
public sealed class PellarnMain : Component
{
    /// <summary>
    /// OnUpdate has no case for LIMBO, so nothing runs until Init has been called.
    /// </summary>
    public enum STATE
    {
        LIMBO = 0,
        INITIALIZING = 1,
        AIMING = 2,
        SHOOTING = 3,
        MOVING = 4,
        GAME_OVER = 5,
    }

    public LayerSettings? Layers;
    public GridSettings? Settings;
    public GunSettings? GunConfig;
    public BulletSettings? BulletConfig;
    public WaveSettings? WavesConfig;
    internal Transform? _gridOrigin;
    internal Aimer? _aimer;

    private GridManager? _gridManager;
    private Gun? _playerGun;
    /// <summary>
    /// Holds the gun made by MakeGunAhead, inactive, until CreateGun takes it; null before and
    /// after.
    /// </summary>
    private Gun? _keptGun;
    /// <summary>
    /// Paired by index with PowerUpTurns, which holds the turns each one has left; add to and
    /// remove from both together.
    /// </summary>
    public List<PowerUp> ActivePowerUps = new();
    public List<int> PowerUpTurns = new();
    public bool IsSquashed;
    private STATE _state;
    private bool _fire;
    private bool _doneMoving;
    private bool _retry;
    private bool _continue;
    /// <summary>
    /// What was asked for; _speedIsDouble is what has been applied to the time scale.
    /// </summary>
    private bool _doubleSpeed;
    private bool _speedIsDouble;
    private bool _finishing;
    private float _turnStart;

    /// <summary>
    /// Not raised here: CreateGun hands the listeners to the gun in the first update after Init, so
    /// subscribe before that.
    /// </summary>
    public event Action? OnAllBulletsFired;
    public event Action? OnAllBulletsStopped;
    public event Action? OnMovingDone;
    public event Action? OnGameOver;
    public event Action<int>? OnReward;
    public event Action<int>? OnCurrency;
    public event UnitBase.HitDelegate? OnUnitHit;
    public event UnitBase.DeadDelegate? OnUnitKilled;

    public STATE State => _state;
    public Gun? PlayerGun => _playerGun;
    public GridManager? Grid => _gridManager;

    public void Init()
    {
        var obj = Scene.CreateObject("GridManager");
        _gridManager = obj.AddComponent<GridManager>();
        // Subscribed before the grid's own Init, so nothing raised during it is missed.
        _gridManager.OnUnitKilled += UnitKilledHandler;
        _gridManager.OnUnitHit += UnitHitHandler;
        _gridManager.Init(Layers!, Settings!, WavesConfig!, _gridOrigin!);
        _state = STATE.INITIALIZING;
    }

    public void ReplaceBullets(BulletSettings settings) => _playerGun?.ReplaceBullets(settings);

    public void Pause()
    {
        if (_aimer != null) _aimer.Paused = true;
    }

    public void Resume()
    {
        if (_aimer != null) _aimer.Paused = false;
    }

    public void Retry() => _retry = true;

    public void Continue() => _continue = true;

    public int GetWave() => _gridManager?.Wave ?? 0;

    public Transform? GetPlayerPos() => _playerGun?.Transform;

    public void DoubleSpeed(bool on) => _doubleSpeed = on;

    /// <summary>The rest of the volley is played out at once by the host, frame for frame as it would be watched.</summary>
    public void FinishVolley()
    {
        // Only the SHOOTING step clears the flag, so a request taken in another state would carry
        // over into the next volley.
        if (_state == STATE.SHOOTING) _finishing = true;
    }

    public bool Finishing => _finishing;

    /// <summary>
    /// Leaves the state alone: the SHOOTING step moves on when the gun reports its bullets stopped.
    /// </summary>
    public void KillAllBullets()
    {
        _playerGun?.StopAllBullets();
        _gridManager?.StopAllBullets();
    }

    public void FireHandler(Vector2 direction)
    {
        if (_playerGun != null) _playerGun.Direction = direction;
        _fire = true;
    }

    public void RowMovedHandler() => _doneMoving = true;

    public void UnitRewardHandler(PowerUp reward)
    {
        if (_playerGun != null)
        {
            // Bullets and damage are added to the gun straight away, outside the turn count that
            // ApplyPowerUps keeps.
            _playerGun.TotalBullets += reward.BulletIncrease;
            _playerGun.Damage += reward.DamageIncrease;
        }
        ActivePowerUps.Add(reward);
        PowerUpTurns.Add(reward.TurnDuration);
        if (reward.CurrencyIncrease >= 1) OnCurrency?.Invoke(reward.CurrencyIncrease);
        OnReward?.Invoke(reward.CustomActionID);
    }

    public void PlayerHitHandler(SceneObject other)
    {
        var marker = other.GetComponent<UnitColissionInterface>();
        // The pattern fails on a missing marker, unit or settings, so other contacts are ignored.
        // The flag is only read when the advance ends.
        if (marker?.Unit?.Settings is { CanSquashPlayer: true }) IsSquashed = true;
    }

    public void UnitHitHandler(UnitBase unit, int damage, int damageMask, Vector3 hitPos) =>
        OnUnitHit?.Invoke(unit, damage, damageMask, hitPos);

    public void UnitKilledHandler(UnitBase unit)
    {
        Engine.Stats.Add(RoundStats.UnitsKilled);
        OnUnitKilled?.Invoke(unit);
    }

    protected override void OnUpdate()
    {
        switch (_state)
        {
            case STATE.INITIALIZING:
                CreateGun();
                _state = STATE.AIMING;
                break;
            case STATE.AIMING:
                Aiming();
                break;
            case STATE.SHOOTING:
                // Not while the game is paused: a paused frame changes nothing, and the burst would only spin.
                Engine.FastForward = _finishing && Engine.TimeScale > 0f;
                // Only the player's gun is asked here; projectiles fired by units do not hold up
                // this step.
                if (_playerGun!.AllBulletsStopped())
                {
                    // Fast forward ends before the listeners are called and the rows start, so the
                    // advance plays at watching speed.
                    StopFinishing();
                    OnAllBulletsStopped?.Invoke();
                    _playerGun.SetColliderToTrigger(true);
                    _gridManager!.StartMoving();
                    _state = STATE.MOVING;
                }
                else
                {
                    HandleDoubleSpeed();
                }
                break;
            case STATE.MOVING:
                if (!_doneMoving)
                {
                    HandleDoubleSpeed();
                    break;
                }
                EndOfAdvance();
                break;
            case STATE.GAME_OVER:
                GameOver();
                break;
        }
    }

    /// <summary>The player's gun made, set up and put away while the scene loads; the round's start takes it.</summary>
    internal void MakeGunAhead()
    {
        // Without a prefab or origin nothing is kept, and CreateGun makes the gun itself.
        if (_keptGun != null || Settings?.BaseGunPrefab == null || _gridOrigin == null) return;
        var gun = NewGun();
        // Its count is written once now, so what writing it first makes is made while the scene loads.
        gun.UpdateBulletCount();
        gun.Object.SetActive(false);
        Scene.StartAhead(gun.Object);
        _keptGun = gun;
    }

    private Gun NewGun()
    {
        var settings = Settings!;
        var origin = _gridOrigin!.Position;
        // Halfway between the outer columns at one unit per column: a width of 8 gives 3.5 to the
        // right of the origin. A kill box height of 2 and a grid height of 10 put the gun at 2 -
        // 10 + 1, 7 below it.
        var p = origin + new Vector3(settings.GridWidth / 2 - 0.5f, settings.KillBoxHeight - settings.GridHeight + 1f, 0f);
        var obj = Scene.Instantiate(settings.BaseGunPrefab!, p);
        obj.Transform.EulerAngles = Vector3.Zero;
        var gun = obj.GetComponent<Gun>()!;
        gun.Settings = GunConfig;
        gun.BulletConfig = BulletConfig;
        gun.Init();
        return gun;
    }

    private void CreateGun()
    {
        var gun = _playerGun = _keptGun ?? NewGun();
        _keptGun = null;
        gun.Object.SetActive(true);
        gun.OnHit += PlayerHitHandler;
        // Whoever listens now hears the gun run empty directly; later listeners are not carried over.
        if (OnAllBulletsFired != null)
            foreach (var listener in OnAllBulletsFired.GetInvocationList()) gun.OnEmpty += (Action)listener;
        if (_aimer != null)
        {
            _aimer.SetGun(gun);
            _aimer.OnFire += FireHandler;
        }
        _gridManager!.OnRowMoved += RowMovedHandler;
        _gridManager.OnUnitReward += UnitRewardHandler;
        IsSquashed = false;
        gun.SetColliderToTrigger(false);
    }

    private void Aiming()
    {
        var gun = _playerGun!;
        if (_fire)
        {
            _fire = false;
            // Cleared with each shot, so the check after the advance sees only contacts made since
            // this volley began.
            IsSquashed = false;
            _doubleSpeed = false;
            gun.Fire();
            // The whole magazine is counted as the volley starts, not projectile by projectile.
            Engine.Stats.Add(RoundStats.ProjectilesFired, gun.TotalBullets);
            _state = STATE.SHOOTING;
            return;
        }
        if (_aimer == null) return;
        gun.Moving = _aimer.Moving;
        gun.SetMoveTarget(InsideColumns(_aimer.DownWorldPos));
    }

    /// <summary>The finger may leave the arena; the gun stops over the outermost column, clear of the side walls.</summary>
    private Vector3 InsideColumns(Vector3 target)
    {
        var left = _gridOrigin!.Position.X;
        var right = left + (Settings!.GridWidth - 1) * BounceBox.TILE_SIZE;
        // Math.Clamp throws when its minimum exceeds its maximum; the Max keeps a grid width below
        // 1 from causing that, and the gun then stays at the left column.
        return target with { X = Math.Clamp(target.X, left, Math.Max(left, right)) };
    }

    private void EndOfAdvance()
    {
        _doneMoving = false;
        // The speed goes back to normal whatever was asked for. The request itself is dropped at
        // the next shot.
        Engine.TimeScale = 1f;
        _speedIsDouble = false;
        OnMovingDone?.Invoke();
        // Counted before the game-over check, so the turn that loses the game is in the statistics
        // too.
        CountTurn();
        var gun = _playerGun!;
        if (_gridManager!.IsGameOver() || IsSquashed)
        {
            gun.StartDeathEffect();
            // Requests made earlier are dropped here, so only a Retry or Continue that comes after
            // this point can leave the game-over state.
            _retry = false;
            _continue = false;
            OnGameOver?.Invoke();
            _state = STATE.GAME_OVER;
            return;
        }
        _aimer?.Restart();
        gun.Reload();
        gun.SetColliderToTrigger(false);
        ApplyPowerUps();
        _state = STATE.AIMING;
    }

    private void GameOver()
    {
        var gun = _playerGun!;
        // Retry wins when both were requested. It also resets the gun's bullets and restarts the
        // grid, while Continue keeps the grid manager's game going.
        if (_retry)
        {
            _retry = false;
            _aimer?.Restart();
            gun.ShowModel(true);
            gun.ResetBullets();
            gun.Reload();
            _gridManager!.Restart();
            Engine.Stats.Add(RoundStats.Retries);
        }
        else if (_continue)
        {
            _continue = false;
            _gridManager!.ContinueFromGameOver();
            _aimer?.Restart();
            gun.ShowModel(true);
            gun.Reload();
        }
        else
        {
            return;
        }
        // Power-ups still running go on into the new or continued game.
        _turnStart = Time.TimeSinceLoad;
        gun.SetColliderToTrigger(false);
        gun.ResetDamageModifier();
        _state = STATE.AIMING;
    }

    /// <summary>The run's counters; a turn lasts from the aim it starts with to the end of its advance.</summary>
    private void CountTurn()
    {
        var now = Time.TimeSinceLoad;
        Engine.Stats.Add(RoundStats.Turns);
        Engine.Stats.Max(RoundStats.WavesReached, GetWave());
        // Rounded up to whole seconds: a turn from 30.0 to 42.2 counts as 13.
        Engine.Stats.Max(RoundStats.LongestTurn, (long)MathF.Ceiling(now - _turnStart));
        _turnStart = now;
    }

    private void StopFinishing()
    {
        _finishing = false;
        Scene.Engine.FastForward = false;
    }

    protected override void OnDestroyed()
    {
        // The fast-forward flag belongs to the engine, so it has to be switched off if this
        // component goes in mid-finish.
        if (_finishing) StopFinishing();
    }

    /// <summary>
    /// Writes the time scale only when the request changes, so a value set elsewhere, such as 0 for
    /// a pause, is not overwritten every frame.
    /// </summary>
    private void HandleDoubleSpeed()
    {
        if (_doubleSpeed && !_speedIsDouble)
        {
            Engine.TimeScale = 2f;
            _speedIsDouble = true;
        }
        else if (!_doubleSpeed && _speedIsDouble)
        {
            Engine.TimeScale = 1f;
            _speedIsDouble = false;
        }
    }

    /// <summary>
    /// Runs once after each survived advance. A power-up with 3 turns is applied with 3, 2 and 1
    /// left, strengthening three volleys, and is removed on the fourth call.
    /// </summary>
    internal void ApplyPowerUps()
    {
        var gun = _playerGun!;
        gun.ResetDamageModifier();
        if (_aimer != null) _aimer.AimSteps = 2;
        // Backwards, so that removing an entry does not shift those still to be visited.
        for (var i = ActivePowerUps.Count - 1; i >= 0; i--)
        {
            if (PowerUpTurns[i] < 1)
            {
                ActivePowerUps.RemoveAt(i);
                PowerUpTurns.RemoveAt(i);
                continue;
            }
            var powerUp = ActivePowerUps[i];
            gun.AddDamageModifier(powerUp);
            // Increases do not add up: the loop ends at the oldest entry, so its value stands. An
            // increase of 3 gives 5 steps.
            if (powerUp.AimLineSegmentsIncrease >= 1 && _aimer != null) _aimer.AimSteps = powerUp.AimLineSegmentsIncrease + 2;
            PowerUpTurns[i]--;
        }
    }
}
