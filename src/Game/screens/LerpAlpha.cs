using Platform;
using Platform.UI;

namespace Dravolt;

/// <summary>Fades an image in from transparent when told to "Go"; by default in real time, so it fades during a pause too.</summary>
public sealed partial class LerpAlpha : Component
{
    /// <summary>The longest frame a fade takes in one step, so a stalled frame does not skip it.</summary>
    private const float LongestFrame = 0.1f;

    internal UiImage? _image;
    public float Speed = 1f;
    public bool IgnoreTimeScale = true;
    private STATE _state;
    private bool _go;
    private float _currentPercentage;

    public STATE State => _state;

    /// <summary>A fade asked for during a fade starts again from transparent once this one ends.</summary>
    public void Go() => _go = true;

    protected override void OnUpdate()
    {
        switch (_state)
        {
            case STATE.IDLE:
                if (!_go) break;
                _go = false;
                _currentPercentage = 0f;
                _state = STATE.LERPING;
                break;
            case STATE.LERPING:
                var frame = MathF.Min(LongestFrame, IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime);
                _currentPercentage += Speed * frame;
                if (_currentPercentage >= 1f)
                {
                    _currentPercentage = 1f;
                    _state = STATE.IDLE;
                }
                _image?.SetAlpha(_currentPercentage);
                break;
        }
    }
}
