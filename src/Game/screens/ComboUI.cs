/*
 * Runs the combo banner as a small state machine. SetMultiplier and IncMultiplier store the number
 * and raise a request flag, or hide the banner at once when the number is 1 or less. OnUpdate
 * consumes the flag, writes the texts through SetMessage and then grows the labels frame by frame.
 * Praise leads into the plain combo state, which hides the banner when its own pulse ends.
 */
using System.Numerics;
using Platform;
using Platform.UI;
using Vellmark.Language;

namespace Dravolt;

/// <summary>
/// The combo banner: the turn's multiplier as "3X" growing in a pulse, and a word of praise at 3, 6, 9, 12 and 15
/// kills. A multiplier handed over again unchanged is ignored, so the flow can pass it every frame.
/// </summary>
public sealed partial class ComboUI : Component
{
    /// <summary>
    /// Matched by equality, so 4 or 16 brings no praise. The position of an entry also picks its
    /// colour, so reordering this table means reordering the colours.
    /// </summary>
    private static readonly (int Multiplier, Texts.TEXTS Message)[] Messages =
    [
        (3, Texts.TEXTS.COOL), (6, Texts.TEXTS.AWESOME), (9, Texts.TEXTS.EPIC), (12, Texts.TEXTS.LEGENDARY), (15, Texts.TEXTS.MEGA_EPIC_LEGENDARY),
    ];

    internal UiText? _comboText;
    internal UiText? _multiplierText;
    internal UiText? _messageText;
    /// <summary>One per message, in the order of the messages.</summary>
    internal Color[] _colors = [];
    internal Vector3 _comboStartScale = Vector3.One;
    internal Vector3 _comboMaxScale = new(1.25f);
    /// <summary>
    /// Share of the pulse covered per second: 0.5 takes 2 seconds, and the message's 0.6 about
    /// 1.67.
    /// </summary>
    internal float _comboScaleSpeed = 0.5f;
    internal Vector3 _messageStartScale = Vector3.One;
    internal Vector3 _messageMaxScale = new(1.5f);
    internal float _messageScaleSpeed = 0.6f;
    private STATE _state;
    /// <summary>
    /// A request waiting for OnUpdate; several raised before one update collapse into one, showing
    /// the latest multiplier.
    /// </summary>
    private bool _show;
    private int _multiplier;
    private float _comboScalePercentage;
    private float _messageScalePercentage;

    public STATE State => _state;

    public void SetMultiplier(int multiplier)
    {
        if (multiplier == _multiplier) return;
        _multiplier = multiplier;
        Request();
    }

    public void IncMultiplier()
    {
        _multiplier++;
        Request();
    }

    /// <summary>
    /// Also drops a waiting request, but keeps the multiplier: passing the same number to
    /// SetMultiplier afterwards does not bring the banner back.
    /// </summary>
    public void Hide()
    {
        _state = STATE.HIDDEN;
        if (_comboText != null) _comboText.Enabled = false;
        if (_multiplierText != null) _multiplierText.Text = "";
        SetText(_messageText, "");
        _show = false;
    }

    protected override void OnUpdate()
    {
        switch (_state)
        {
            // Spends one update without touching the request flag, so a request made before it is
            // served on the next update.
            case STATE.LIMBO:
                _state = STATE.HIDDEN;
                break;
            case STATE.HIDDEN:
                if (!_show) break;
                _show = false;
                if (_multiplier <= 1) break;
                _state = SetMessage() ? STATE.SHOWING_MESSAGE : STATE.SHOWING_COMBO;
                break;
            case STATE.SHOWING_COMBO:
                // A new request restarts the pulse from its start scale, so the banner stays up as
                // long as kills keep coming before the pulse ends.
                if (_show)
                {
                    _show = false;
                    if (SetMessage()) _state = STATE.SHOWING_MESSAGE;
                    break;
                }
                if (GrowCombo() >= 1f) Hide();
                break;
            case STATE.SHOWING_MESSAGE:
                if (_show)
                {
                    _show = false;
                    // The result is not needed here. Going from 3 to 4 finds no new praise, so the
                    // old word finishes its own pulse while the number already reads 4X.
                    SetMessage();
                    break;
                }
                // The result is ignored so that a finished combo pulse cannot hide the banner
                // under a word still growing. At the default speeds the word ends at about 1.67
                // seconds, with the combo at 0.83, and the combo state then runs on to 2 seconds.
                GrowCombo();
                if (GrowMessage()) _state = STATE.SHOWING_COMBO;
                break;
        }
    }

    private void Request()
    {
        if (_multiplier > 1) _show = true;
        else Hide();
    }

    /// <summary>Writes the multiplier and, where the table has one, the praise; restarts the pulses. True when a message was chosen.</summary>
    private bool SetMessage()
    {
        if (_comboText != null) _comboText.Enabled = true;
        if (_multiplier >= 2) _multiplierText?.SetNumber("", _multiplier, "X");
        var chosen = false;
        for (var i = 0; i < Messages.Length; i++)
        {
            if (Messages[i].Multiplier != _multiplier) continue;
            SetText(_messageText, Texts.Get(Messages[i].Message));
            if (_messageText != null)
            {
                // A message without a matching colour keeps the label's current one.
                if (i < _colors.Length) _messageText.Color = _colors[i];
                _messageText.Transform.LocalScale = _messageStartScale;
            }
            _messageScalePercentage = 0f;
            chosen = true;
            break;
        }
        SetScale(_comboStartScale);
        _comboScalePercentage = 0f;
        return chosen;
    }

    private float GrowCombo()
    {
        _comboScalePercentage = MathF.Min(1f, _comboScalePercentage + Time.DeltaTime * _comboScaleSpeed);
        SetScale(Vector3.Lerp(_comboStartScale, _comboMaxScale, _comboScalePercentage));
        return _comboScalePercentage;
    }

    /// <summary>True once the message has grown to its end and been cleared.</summary>
    private bool GrowMessage()
    {
        _messageScalePercentage += Time.DeltaTime * _messageScaleSpeed;
        // The clamp keeps the last step from overshooting the full size, since the percentage
        // itself may pass 1.
        if (_messageText != null)
            _messageText.Transform.LocalScale = Vector3.Lerp(_messageStartScale, _messageMaxScale, MathF.Min(1f, _messageScalePercentage));
        if (_messageScalePercentage < 1f) return false;
        SetText(_messageText, "");
        return true;
    }

    private void SetScale(Vector3 scale)
    {
        if (_comboText != null) _comboText.Transform.LocalScale = scale;
        if (_multiplierText != null) _multiplierText.Transform.LocalScale = scale;
    }

    private static void SetText(UiText? label, string text)
    {
        if (label != null && label.Text != text) label.Text = text;
    }
}
