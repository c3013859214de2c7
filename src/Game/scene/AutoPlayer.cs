using System.Numerics;
using Pellarn;
using Platform;
using Platform.Physics;
using Platform.UI;

namespace Dravolt.Scenes;

/// <summary>
/// A built-in player for unattended runs: it touches the screen as a finger would (press above the gun, drag,
/// release) and weighs each aim with the same circle-cast path the aim line draws, preferring aims that hit the
/// units nearest the gun often. Now and then it first slides the gun, often right to the window's edge. Like a player
/// it reaches for the hurry-up once a volley drags on (double speed, then ending the volley) unless told to wait
/// every turn out. In the game it goes through the screens by pressing their buttons; in the round's development
/// scene it uses that scene's keys (retry, double speed, end the volley).
/// </summary>
public sealed class AutoPlayer : IInputSource
{
    private enum STATE
    {
        WATCHING = 0,
        PRESSING = 1,
        DRAGGING = 2,
        RELEASING = 3,
        RETRYING = 4,
        TAPPING = 5,
    }

    private const int DragFrames = 6;
    /// <summary>A slide is held a second, long enough for the gun to come up to the finger.</summary>
    private const int SlideFrames = 60;
    private const int MaxContacts = 12;
    private const float MinDegrees = 11f;
    private const float MaxDegrees = 169f;
    private const float StepDegrees = 1f;
    private const int RetryDelayFrames = 30;
    private const int TapFrames = 3;
    /// <summary>How often, playing the game, it lets a shot go anywhere instead of where it planned.</summary>
    private const float MissChance = 0.35f;
    /// <summary>Turns of one game it plays in earnest.</summary>
    private const int PatienceTurns = 40;
    /// <summary>Share of turns that begin with a slide of the gun; most slides go to an edge of the window.</summary>
    private const float SlideChance = 0.35f;
    /// <summary>Frames of a volley in the air, all fired, before asking for double speed, and before ending it.</summary>
    private const int DoubleSpeedAfter = 60 * 8;
    private const int EndVolleyAfter = 60 * 30;

    private readonly CastHit[] _hits = new CastHit[2];
    private readonly GameRandom _random;
    private readonly bool _hurry;
    private readonly MenuPlayer _menuPlayer;
    private Scene? _scene;
    private PellarnMain? _main;
    private Aimer? _aimer;
    private Main? _flow;
    private MenuManager? _menus;
    private STATE _state;
    private Vector2 _press;
    private Vector2 _release;
    private Vector2 _position;
    private bool _held;
    private int _frame;
    private int _waiting;
    private bool _slid;
    private int _turnsThisGame;

    /// <param name="seed">Fixes the player's own choices.</param>
    /// <param name="hurry">Whether long volleys are hurried; without it every turn has to end by itself.</param>
    /// <param name="venturesome">Whether it also signs in and out, pauses and shops now and then.</param>
    public AutoPlayer(int? seed, bool hurry = true, bool venturesome = false)
    {
        _random = new GameRandom(seed ?? 0);
        _hurry = hurry;
        _menuPlayer = new MenuPlayer(_random, venturesome);
    }

    public void Sample(InputState input)
    {
        Step(input);
        input.SetPointer(_held, _position);
        input.SetTouches(0, _position);
    }

    private void Step(InputState input)
    {
        if (!Find()) { _held = false; return; }
        var main = _main!;
        var aimer = _aimer!;
        switch (_state)
        {
            case STATE.WATCHING:
                if (_flow != null && _menus != null)
                {
                    if (_flow.State == Main.STATE.SHOWING_RETRY_MENU) _turnsThisGame = 0;
                    var button = _menuPlayer.Choose(_flow, _menus) ?? (_hurry ? _menuPlayer.Hurry(_menus) : null);
                    if (button != null)
                    {
                        Tap(button);
                        break;
                    }
                }
                else
                {
                    Hurry(input, main);
                }
                if (_flow == null && main.State == PellarnMain.STATE.GAME_OVER)
                {
                    _frame = 0;
                    _state = STATE.RETRYING;
                }
                else if (main.State == PellarnMain.STATE.AIMING && aimer.State == Aimer.STATE.UP && !aimer.Paused
                    && main.PlayerGun is { State: Gun.STATE.READY } && _flow is null or { State: Main.STATE.SHOWING_GAME_MENU })
                {
                    if (!_slid && _random.Value < SlideChance) PlanSlide(input);
                    else Plan(input);
                    _state = STATE.PRESSING;
                }
                break;
            case STATE.PRESSING:
                _position = _press;
                _held = true;
                _frame = 0;
                _state = STATE.DRAGGING;
                break;
            case STATE.DRAGGING:
                _frame++;
                _position = Vector2.Lerp(_press, _release, Math.Min(1f, _frame / (float)DragFrames));
                if (_frame >= (_slid ? SlideFrames : DragFrames)) _state = STATE.RELEASING;
                break;
            case STATE.RELEASING:
                _held = false;
                // Back to watching once the aimer has taken the shot (or dropped it).
                if (aimer.State != Aimer.STATE.DOWN_AIMING) _state = STATE.WATCHING;
                break;
            case STATE.TAPPING:
                // Held for a few frames and let go where it went down: a click for the screen's event system.
                _held = ++_frame <= TapFrames;
                if (!_held) _state = STATE.WATCHING;
                break;
            case STATE.RETRYING:
                if (main.State != PellarnMain.STATE.GAME_OVER) { _state = STATE.WATCHING; break; }
                if (++_frame == RetryDelayFrames) input.PressKey(Key.R);
                if (_frame > RetryDelayFrames * 4) _frame = 0;
                break;
        }
    }

    /// <summary>The hurry-up controls appear once every projectile is out; a player uses them on a long volley.</summary>
    private void Hurry(InputState input, PellarnMain main)
    {
        if (!_hurry) return;
        var volleyOut = main.State == PellarnMain.STATE.SHOOTING && main.PlayerGun is { State: Gun.STATE.EMPTY };
        if (!volleyOut)
        {
            _waiting = 0;
            return;
        }
        _waiting++;
        if (_waiting == DoubleSpeedAfter) input.PressKey(Key.D);
        if (_waiting % EndVolleyAfter == 0) input.PressKey(Key.Return);
    }

    private void Tap(UiButton button)
    {
        _position = MenuPlayer.ScreenPoint(button);
        _held = true;
        _frame = 1;
        _state = STATE.TAPPING;
    }

    private bool Find()
    {
        var scene = Engine.Scene;
        if (scene != _scene || _main == null || _main.IsDestroyed || _aimer == null || _aimer.IsDestroyed)
        {
            _scene = scene;
            _main = scene.FindComponent<PellarnMain>();
            _aimer = scene.FindComponent<Aimer>();
            _flow = scene.FindComponent<Main>();
            _menus = scene.FindComponent<MenuManager>();
            _state = STATE.WATCHING;
        }
        return _main != null && _aimer is { _cam: not null, _layers: not null };
    }

    /// <summary>Picks the aim and lays out the touch: a press four cells above the gun, a drag along the aim.</summary>
    private void Plan(InputState input)
    {
        var aimer = _aimer!;
        var gun = _main!.PlayerGun!.Transform.Position;
        _slid = false;
        var direction = GameAim(new Vector2(gun.X, gun.Y));
        var camera = aimer._cam!;
        var press = camera.WorldToScreenPoint(gun + new Vector3(0f, 4f, 0f));
        _press = new Vector2(press.X, press.Y);
        // Comfortably longer than the eighth of the screen that a shot needs.
        _release = _press + direction * (input.ScreenHeight / 5f);
    }

    /// <summary>A press on the gun and a drag sideways: to the left or right edge of the window, or anywhere between.</summary>
    private void PlanSlide(InputState input)
    {
        _slid = true;
        var gun = _main!.PlayerGun!.Transform.Position;
        var press = _aimer!._cam!.WorldToScreenPoint(gun);
        _press = new Vector2(press.X, press.Y);
        var pick = _random.Value;
        var x = pick < 0.4f ? 0f : pick < 0.8f ? input.ScreenWidth - 1f : _random.Range(0f, input.ScreenWidth - 1f);
        _release = new Vector2(x, _press.Y);
    }

    /// <summary>
    /// In the game it plays as a person would, missing now and then; and since a good player can last for ever, it
    /// has had enough after a number of turns and only shoots straight up, letting the rows come down.
    /// </summary>
    private Vector2 GameAim(Vector2 gun)
    {
        if (_flow == null) return ChooseDirection(gun);
        if (++_turnsThisGame > PatienceTurns) return Vector2.UnitY;
        return _random.Range(0f, 1f) < MissChance ? RandomAim() : ChooseDirection(gun);
    }

    private Vector2 RandomAim()
    {
        var radians = _random.Range(MinDegrees, MaxDegrees) * MathF.PI / 180f;
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
    }

    private Vector2 ChooseDirection(Vector2 origin)
    {
        var layers = _aimer!._layers!;
        var mask = (1 << layers.BorderLayer) | (1 << layers.UnitLayer) | (1 << layers.KillBoxLayer);
        var path = new AimPath(Engine.Scene.Physics, _hits, mask, _aimer.CastRadius, layers.KillBoxLayer);
        var best = 0f;
        var bestDegrees = 90f;
        // A little jitter keeps two equal games from playing the same forever.
        var offset = _random.Range(0f, StepDegrees);
        for (var degrees = MinDegrees + offset; degrees <= MaxDegrees; degrees += StepDegrees)
        {
            var radians = degrees * MathF.PI / 180f;
            var score = Score(ref path, origin, new Vector2(MathF.Cos(radians), MathF.Sin(radians)), layers.UnitLayer);
            if (score <= best) continue;
            best = score;
            bestDegrees = degrees;
        }
        var chosen = bestDegrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(chosen), MathF.Sin(chosen));
    }

    /// <summary>Unit contacts along the path, the low rows counting most, the early contacts more than late ones.</summary>
    private static float Score(ref AimPath path, Vector2 origin, Vector2 direction, int unitLayer)
    {
        path.Start(origin, direction);
        var score = 0f;
        var weight = 1f;
        for (var i = 0; i < MaxContacts && !path.Ended; i++)
        {
            path.Next();
            var hit = path.LastHit;
            if (hit == null) break;
            if (hit.Layer == unitLayer)
            {
                var unit = hit.GetComponent<UnitColissionInterface>()?.Unit;
                var row = unit?.GridReference?.GridY ?? 0;
                score += weight * (1f + Math.Max(0, row));
            }
            weight *= 0.85f;
        }
        return score;
    }
}
