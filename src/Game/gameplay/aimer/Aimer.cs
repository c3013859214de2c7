using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Rendering;

namespace Pellarn;

/// <summary>
/// Turns the finger into the two actions of a turn: a press near the gun slides it, a press higher up aims.
/// While aiming a drag line follows the finger and, once the drag is long enough, the aim line predicts the first
/// bounces; releasing after a long enough drag fires. The keys and the pad aim too (<c>Aimer.Keys.cs</c>). After
/// firing, input waits until the turn re-arms the aimer.
/// </summary>
public sealed partial class Aimer : Component
{
    public enum STATE
    {
        UP = 0,
        DOWN_AIMING = 1,
        DOWN_MOVING = 2,
        DISABLED = 3,
        KEY_AIMING = 4,
    }

    private const float DegToRad = 0.017453292f;
    private const float RadToDeg = 57.29578f;
    private const float NearDepth = 2f;

    internal LayerSettings? _layers;
    internal Camera? _cam;
    internal LineRenderer? _line;
    internal LineRenderer? _aimLine;
    private readonly CastHit[] _hits = new CastHit[2];
    public int AimSteps = 4;
    public float MinAngle = 10f;
    private Transform? _gunTransform;
    public float ProjectileRadius = 0.25f;
    private Gun? _playerGun;
    public bool Moving;
    public Vector3 DownWorldPos;
    public Vector3 StartPos;
    public Vector3 EndPos;
    private Vector2 _start;
    private Vector2 _end;
    private Vector2 _direction;
    private float _sinAngle;
    private STATE _state;
    private bool _reset;
    public bool Paused;

    /// <summary>A volley is asked for, with its unit direction.</summary>
    public event Action<Vector2>? OnFire;

    public STATE State => _state;
    public Vector2 Direction => _direction;
    /// <summary>The circle the path is predicted for: the loaded projectile's own, else the set radius.</summary>
    public float CastRadius => _playerGun is { ProjectileRadius: > 0f } gun ? gun.ProjectileRadius : ProjectileRadius;

    public void SetGun(Gun gun)
    {
        _playerGun = gun;
        _gunTransform = gun.Transform;
        DownWorldPos = gun.Transform.Position;
    }

    public void Restart() => _reset = true;

    /// <summary>The drag line is thinner in the tilted view, where the camera stands closer to the near plane.</summary>
    public void SetLineWidth()
    {
        if (_line != null && _cam != null) _line.WidthMultiplier = _cam.Orthographic ? 0.1f : 0.01f;
    }

    protected override void OnUpdate()
    {
        if (_cam == null || _gunTransform == null) return;
        var pressed = PressedPoint(out var point);
        WatchPointer(pressed);
        switch (_state)
        {
            case STATE.UP:
                if (Keys(pressed)) break;
                if (pressed && !Paused) Press(point);
                break;
            case STATE.KEY_AIMING:
                if (Keys(pressed)) break;
                if (pressed) Press(point);
                break;
            case STATE.DOWN_AIMING:
                Aim(pressed, point);
                break;
            case STATE.DOWN_MOVING:
                if (!pressed || Paused)
                {
                    DownWorldPos = _gunTransform.Position;
                    Moving = false;
                    _state = STATE.UP;
                }
                else
                {
                    DownWorldPos = GunPlanePoint(point);
                    Moving = true;
                }
                break;
            case STATE.DISABLED:
                if (_reset)
                {
                    _reset = false;
                    _playerGun?.EnableAnimator(true);
                    _state = STATE.UP;
                }
                break;
        }
    }

    private void Press(Vector2 point)
    {
        _start = point;
        // The press point is the last point seen so far: a tap released at once is a short drag, not the last aim.
        _end = point;
        StartPos = NearPoint(point);
        var g = GunPlanePoint(point);
        var gunY = _gunTransform!.Position.Y;
        if (g.Y < gunY + 1f)
        {
            // Below the aiming band: slide the gun, or nothing until the finger moves up.
            if (g.Y > gunY - 0.5f)
            {
                DownWorldPos = g;
                _state = STATE.DOWN_MOVING;
            }
            return;
        }
        _playerGun?.EnableAnimator(false);
        SetLineWidth();
        if (_line != null)
        {
            _line.SetPosition(0, StartPos);
            _line.SetPosition(1, StartPos);
            _line.Enabled = true;
        }
        _state = STATE.DOWN_AIMING;
    }

    private void Aim(bool pressed, Vector2 point)
    {
        if (Paused)
        {
            _playerGun?.EnableAnimator(true);
            _state = STATE.UP;
            return;
        }
        var threshold = ScreenHeight() / 8;
        if (pressed)
        {
            _end = point;
            EndPos = NearPoint(point);
            CalcDirection();
            if (Vector2.Distance(_start, _end) > threshold)
            {
                if (_aimLine != null)
                {
                    _aimLine.Enabled = true;
                    DrawAimLine();
                }
            }
            else if (_aimLine != null)
            {
                _aimLine.Enabled = false;
            }
            if (_line != null && _line.PositionCount > 1) _line.SetPosition(1, EndPos);
            return;
        }
        if (_aimLine != null) _aimLine.Enabled = false;
        if (_line != null) _line.Enabled = false;
        if (Vector2.Distance(_start, _end) > threshold)
        {
            CalcDirection();
            OnFire?.Invoke(_direction);
            _reset = false;
            _state = STATE.DISABLED;
        }
        else
        {
            // A short drag is a cancel.
            _playerGun?.EnableAnimator(true);
            _state = STATE.UP;
        }
    }

    internal void CalcDirection()
    {
        var delta = _end - _start;
        // A press and a release at the same pixel has no direction; straight up is what a tap means.
        var d = delta == Vector2.Zero ? Vector2.UnitY : Vector2.Normalize(delta);
        if (d.Y < 0f) d = -d;
        var s = MathF.Sin(MinAngle * DegToRad);
        _sinAngle = s;
        if (d.Y < _sinAngle)
        {
            d.Y = _sinAngle;
            d = Vector2.Normalize(d);
        }
        _direction = d;
        _playerGun?.AlignTurret(new Vector3(0f, 0f, MathF.Acos(Math.Clamp(d.X, -1f, 1f)) * -RadToDeg));
    }

    internal void DrawAimLine()
    {
        var line = _aimLine!;
        var gun = _gunTransform!.Position;
        var count = line.PositionCount;
        if (count == 0) return;
        var z = gun.Z;
        var n = Math.Min(AimSteps, count);
        var o = new Vector2(gun.X, gun.Y);
        line.SetPosition(0, new Vector3(o, z));
        var i = 1;
        if (_layers != null)
        {
            var mask = (1 << _layers.BorderLayer) | (1 << _layers.UnitLayer) | (1 << _layers.KillBoxLayer);
            var path = new AimPath(Scene.Physics, _hits, mask, CastRadius, _layers.KillBoxLayer);
            path.Start(o, _direction);
            for (; i < n; i++)
            {
                o = path.Next();
                line.SetPosition(i, new Vector3(o, z));
            }
        }
        // The rest of the line folds onto its last point.
        for (; i < count; i++) line.SetPosition(i, new Vector3(o, z));
    }

    private static bool PressedPoint(out Vector2 point)
    {
        var input = Engine.Input;
        if (input.MouseHeld)
        {
            point = input.MousePosition;
            return true;
        }
        if (input.TouchCount > 0)
        {
            point = input.FirstTouchPosition;
            return true;
        }
        point = default;
        return false;
    }

    private int ScreenHeight() => _cam!.PixelHeight;

    private Vector3 NearPoint(Vector2 screen) => _cam!.ScreenToWorldPoint(new Vector3(screen, NearDepth));

    private Vector3 GunPlanePoint(Vector2 screen)
    {
        var depth = Vector3.Distance(_gunTransform!.Position, _cam!.Transform.Position);
        return _cam.ScreenToWorldPoint(new Vector3(screen, depth));
    }
}
