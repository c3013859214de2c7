using Platform;

namespace Dravolt;

/// <summary>
/// Offers one continue for a rewarded ad. The cancel button comes a moment later, in real time, so the offer is
/// seen before it can be waved away; every show starts that moment again.
/// </summary>
public sealed partial class ContinueMenu : MenuBase
{
    internal SceneObject? _cancelButton;
    internal float _cancelButtonDelay = 2f;
    private float _timeToShowCancelButton;
    private STATE _state;

    public STATE State => _state;

    public override void Show(bool show)
    {
        base.Show(show);
        if (!show) return;
        _cancelButton?.SetActive(false);
        _timeToShowCancelButton = Time.UnscaledTime + _cancelButtonDelay;
        _state = STATE.WAITING;
    }

    protected override void OnUpdate()
    {
        switch (_state)
        {
            case STATE.WAITING:
                if (Time.UnscaledTime <= _timeToShowCancelButton) break;
                _cancelButton?.SetActive(true);
                _state = STATE.IDLE;
                break;
        }
    }
}
