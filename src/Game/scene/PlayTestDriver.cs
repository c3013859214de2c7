using System.Globalization;
using System.Numerics;
using Pellarn;
using Platform;
using Platform.Rendering;

namespace Dravolt.Scene;

/// <summary>
/// Drives the play test: a click fires a volley toward the pointer, and with no click one goes off every few
/// seconds in a random upward direction. Counts the shots back as they come to rest, and changes the bullet type
/// after every volley so each look gets its turn.
/// </summary>
public sealed class PlayTestDriver : Component
{
    public enum STATE
    {
        LIMBO = 0,
        WAITING = 1,
        SHOOTING = 2,
        RELOADING = 3,
    }

    internal Gun? _gun;
    internal Camera? _camera;
    internal TextLabel3D? _status;
    internal TextLabel3D? _hint;
    internal BulletSettings[] _bullets = [];
    /// <summary>Seconds of waiting before a volley goes off by itself.</summary>
    public float AutoFireDelay = 3f;

    private STATE _state;
    private float _timeToFire;
    private int _volleys;
    private int _bulletIndex;
    private int _shownStopped = -1;
    private int _shownFired = -1;
    private bool _clicked;
    private Vector2 _clickAt;

    public STATE State => _state;
    public int Volleys => _volleys;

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
                _state = STATE.WAITING;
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
        if (stopped == _shownStopped && fired == _shownFired) return;
        _shownStopped = stopped;
        _shownFired = fired;
        _status.Text = string.Create(CultureInfo.InvariantCulture, $"VOLLEY {_volleys}   BACK {stopped} / {fired}");
    }
}
