using Platform;
using Vellmark.Tools.Motion;

namespace Vellmark.Tools.Phaser;

/// <summary>
/// A set of sine waves, one per channel, sent every frame while on as one array of values in channel order. A stop
/// keeps the waves where they are; a restart takes them back to their start.
/// </summary>
public sealed partial class Phaser : Component
{
    public bool UnscaledTime;
    internal Channel[] _channels = [];
    private float[] _phase = [];
    private STATE _state;
    private bool _go;
    private bool _stop;
    private bool _reset;

    /// <summary>The same array every frame: read it in the handler, do not keep it.</summary>
    public event Action<float[]>? OnPhase;

    public STATE State => _state;

    public void Go() => _go = true;

    public void Stop() => _stop = true;

    public void Restart() => _reset = true;

    public void ResetEvents()
    {
        _go = false;
        _stop = false;
        _reset = false;
    }

    public float GetAngle(int channel) => channel >= 0 && channel < _channels.Length ? _channels[channel].Angle : 0f;

    protected override void OnUpdate()
    {
        switch (_state)
        {
            case STATE.LIMBO:
                RestartChannels();
                _state = STATE.OFF;
                break;
            case STATE.OFF:
                if (_go)
                {
                    ResetEvents();
                    _state = STATE.ON;
                }
                else if (_reset)
                {
                    ResetEvents();
                    RestartChannels();
                    _state = STATE.ON;
                }
                break;
            case STATE.ON:
                if (_stop)
                {
                    ResetEvents();
                    _state = STATE.OFF;
                }
                else if (_reset)
                {
                    ResetEvents();
                    RestartChannels();
                }
                else
                {
                    Wave(MotionStep.Of(this, UnscaledTime));
                }
                break;
        }
    }

    /// <summary>Values are read before the angles move, so the first after a restart is at the shift alone.</summary>
    private void Wave(float step)
    {
        for (var i = 0; i < _channels.Length; i++)
        {
            _phase[i] = _channels[i].GetPhase();
            _channels[i].SetAngle(step);
        }
        OnPhase?.Invoke(_phase);
    }

    private void RestartChannels()
    {
        if (_phase.Length < _channels.Length) _phase = new float[_channels.Length];
        foreach (var channel in _channels) channel.Restart();
    }
}
