using System.Globalization;
using System.Numerics;
using Pellarn;
using Platform;
using Platform.Rendering;

namespace Dravolt.Scene;

/// <summary>
/// Drives the play test: a click fires a volley toward the pointer, and with no click one goes off every few
/// seconds in a random upward direction. Counts the shots back as they come to rest, changes the bullet type
/// after every volley so each look gets its turn, then lets the grid slide its rows down; a lost grid starts over.
/// </summary>
public sealed class PlayTestDriver : Component
{
    public enum STATE
    {
        LIMBO = 0,
        WAITING = 1,
        SHOOTING = 2,
        RELOADING = 3,
        MOVING = 4,
    }

    internal Gun? _gun;
    internal GridManager? _grid;
    internal Camera? _camera;
    internal TextLabel3D? _status;
    internal TextLabel3D? _hint;
    internal BulletSettings[] _bullets = [];
    /// <summary>Seconds of waiting before a volley goes off by itself.</summary>
    public float AutoFireDelay = 3f;
    /// <summary>Rows the grid advances before the first volley, so there is something to shoot at.</summary>
    public int PrefillRows = 3;
    /// <summary>The wave the play starts from, so the rows come in as full and as tough as they get later on.</summary>
    public int StartWave = 24;

    private STATE _state;
    private float _timeToFire;
    private int _volleys;
    private int _bulletIndex;
    private int _shownStopped = -1;
    private int _shownFired = -1;
    private int _rowsToPrefill;
    private bool _rowMoved;
    private bool _squashed;
    private int _shownWave = -1;
    private bool _clicked;
    private Vector2 _clickAt;

    public STATE State => _state;
    public int Volleys => _volleys;

    protected override void OnStart()
    {
        if (_gun != null) _gun.OnHit += PlayerHitHandler;
        if (_grid == null) return;
        _grid.OnRowMoved += RowMovedHandler;
        _grid.OnUnitReward += RewardHandler;
    }

    protected override void OnDestroyed()
    {
        if (_gun != null) _gun.OnHit -= PlayerHitHandler;
        if (_grid == null) return;
        _grid.OnRowMoved -= RowMovedHandler;
        _grid.OnUnitReward -= RewardHandler;
    }

    protected override void OnUpdate()
    {
        if (_gun == null) return;
        if (Engine.Input.MouseDown)
        {
            _clicked = true;
            _clickAt = Engine.Input.MousePosition;
        }
        var now = Time.TimeSinceLoad;
        switch (_state)
        {
            case STATE.LIMBO:
                _timeToFire = now + 1f;
                _state = StartOver();
                break;
            case STATE.WAITING:
                if (!_gun.ReadyToFire() || (!_clicked && now < _timeToFire)) break;
                Fire(_clicked ? AimAt(_clickAt) : RandomAim());
                _clicked = false;
                _state = STATE.SHOOTING;
                break;
            case STATE.SHOOTING:
                if (!_gun.AllBulletsStopped()) break;
                _bulletIndex = (_bulletIndex + 1) % Math.Max(1, _bullets.Length);
                if (_bullets.Length > 0) _gun.ReplaceBullets(_bullets[_bulletIndex]);
                _gun.Reload();
                _state = _grid != null ? Advance() : STATE.RELOADING;
                break;
            case STATE.MOVING:
                if (!_rowMoved) break;
                _rowMoved = false;
                _gun.SetColliderToTrigger(false);
                if (_grid!.IsGameOver() || _squashed)
                {
                    _grid.Restart();
                    _state = StartOver();
                    break;
                }
                if (_rowsToPrefill > 0)
                {
                    _rowsToPrefill--;
                    _state = Advance();
                    break;
                }
                _state = STATE.RELOADING;
                break;
            case STATE.RELOADING:
                if (!_gun.ReadyToFire()) break;
                _timeToFire = now + AutoFireDelay;
                _state = STATE.WAITING;
                break;
        }
        ShowCount();
    }

    /// <summary>From the start wave, with a few rows filled in first.</summary>
    private STATE StartOver()
    {
        if (_grid == null) return STATE.WAITING;
        _grid.Wave = StartWave;
        if (PrefillRows <= 0) return STATE.WAITING;
        _rowsToPrefill = PrefillRows - 1;
        return Advance();
    }

    /// <summary>As the round controller does: the gun lets the units through while the rows slide.</summary>
    private STATE Advance()
    {
        _squashed = false;
        _gun!.SetColliderToTrigger(true);
        _grid!.StartMoving();
        return STATE.MOVING;
    }

    private void RowMovedHandler() => _rowMoved = true;

    /// <summary>A unit that may crush the gun slid onto it: this game is lost.</summary>
    private void PlayerHitHandler(SceneObject other)
    {
        var unit = other.GetComponent<UnitColissionInterface>()?.Unit;
        if (unit != null && unit.Settings.CanSquashPlayer) _squashed = true;
    }

    /// <summary>The lasting part of a reward: more shots, more damage.</summary>
    private void RewardHandler(PowerUp reward)
    {
        _gun?.AddBulletCount(reward.BulletIncrease);
        _gun?.AddDamage(reward.DamageIncrease);
    }

    private void Fire(Vector2 direction)
    {
        var a = MathF.Atan2(direction.Y, direction.X);
        _gun!.Direction = direction;
        _gun.AlignTurret(new Vector3(0f, 0f, -a * 180f / MathF.PI));
        _gun.Fire();
        _volleys++;
        if (_hint != null) _hint.Text = _gun.BulletConfig?.Name.ToUpperInvariant() ?? "";
    }

    /// <summary>Toward the pointer, but never flatter than 12° above the horizontal.</summary>
    private Vector2 AimAt(Vector2 screen)
    {
        if (_camera == null) return RandomAim();
        var gunPos = _gun!.Transform.Position;
        var depth = gunPos.Z - _camera.Transform.Position.Z;
        var world = _camera.ScreenToWorldPoint(new Vector3(screen, depth));
        var d = new Vector2(world.X - gunPos.X, world.Y - gunPos.Y);
        var a = d.LengthSquared() < 1e-4f ? MathF.PI / 2f : MathF.Atan2(d.Y, d.X);
        const float flattest = 12f * MathF.PI / 180f;
        if (a < 0f) a = a < -MathF.PI / 2f ? MathF.PI - flattest : flattest;
        a = Math.Clamp(a, flattest, MathF.PI - flattest);
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    private static Vector2 RandomAim()
    {
        var a = Engine.Random.Range(40f, 140f) * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    private void ShowCount()
    {
        if (_status == null) return;
        var stopped = _state == STATE.SHOOTING ? _gun!.BulletsStopped : _gun!.BulletsToFire;
        var fired = _gun.BulletsToFire;
        var wave = _grid?.Wave ?? 0;
        if (stopped == _shownStopped && fired == _shownFired && wave == _shownWave) return;
        _shownStopped = stopped;
        _shownFired = fired;
        _shownWave = wave;
        _status.Text = string.Create(CultureInfo.InvariantCulture, $"WAVE {wave}   VOLLEY {_volleys}   BACK {stopped} / {fired}");
    }
}
