using Platform;

namespace Vellmark.Core.Timers;

/// <summary>
/// An ability's timer: ready, then active for a while, then cooling down, then ready again, on the level's clock
/// (so it pauses and speeds up with the game). Requests wait for the state that serves them.
/// </summary>
public sealed partial class CooldownTimer : Component
{
    /// <summary>Seconds of level time.</summary>
    internal float _activeTime = 4f;
    internal float _cooldownTime = 5f;
    private float _timeToRevert;
    private float _timeToUnFreeze;
    private bool _initialize;
    private bool _go;
    private bool _abort;
    private STATE _state;

    public bool Ready;
    public bool Active;
    public bool CoolingDown;

    public event Action? OnReady;
    /// <summary>The active phase began; the name shadows the component's start step on purpose.</summary>
    public new event Action? OnStart;
    public event Action? OnStop;

    public STATE State => _state;

    public void Init(float activeTime, float cooldownTime)
    {
        _activeTime = activeTime;
        _cooldownTime = cooldownTime;
        _initialize = true;
    }

    public void ReInitialize() => _initialize = true;

    public void Go() => _go = true;

    /// <summary>Ends the active phase; asked outside it, it ends the next one at once.</summary>
    public void Abort() => _abort = true;

    /// <summary>Forces a state now, with its flag and event; the phase end times stay as they were.</summary>
    public void SetState(STATE newState)
    {
        _state = newState;
        Ready = newState == STATE.IDLE;
        Active = newState == STATE.ACTIVE;
        CoolingDown = newState == STATE.COOLING_DOWN;
        switch (newState)
        {
            case STATE.IDLE: OnReady?.Invoke(); break;
            case STATE.ACTIVE: OnStart?.Invoke(); break;
            case STATE.COOLING_DOWN: OnStop?.Invoke(); break;
        }
    }

    protected override void OnUpdate()
    {
        var t = MathF.Max(0f, Time.TimeSinceLoad);
        switch (_state)
        {
            case STATE.LIMBO:
                if (!_initialize) break;
                _initialize = false;
                SetState(STATE.IDLE);
                break;
            case STATE.IDLE:
                if (_initialize)
                {
                    _initialize = false;
                    _go = false;
                    SetState(STATE.IDLE);
                }
                else if (_go)
                {
                    _go = false;
                    _timeToRevert = t + _activeTime;
                    SetState(STATE.ACTIVE);
                }
                break;
            case STATE.ACTIVE:
                if (_initialize)
                {
                    _initialize = false;
                    _go = false;
                    SetState(STATE.IDLE);
                }
                else if (_abort || t >= _timeToRevert)
                {
                    _abort = false;
                    _timeToUnFreeze = t + _cooldownTime;
                    SetState(STATE.COOLING_DOWN);
                }
                break;
            case STATE.COOLING_DOWN:
                if (!_initialize && t < _timeToUnFreeze) break;
                _initialize = false;
                _go = false;
                SetState(STATE.IDLE);
                break;
        }
    }
}
