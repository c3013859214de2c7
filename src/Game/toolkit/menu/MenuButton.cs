using Platform;
using Platform.UI;
using Vellmark.Core;

namespace Vellmark.UI.Menu;

/// <summary>
/// Binds one interface button to a typed click with an optional click sound, tracks whether the pointer holds it,
/// and makes the labels and icons inside it take the button's tint.
/// </summary>
public sealed partial class MenuButton : Component
{
    internal UiButton? _button;
    private Graphic? _buttonCanvas;
    /// <summary>Graphics inside the button that follow its colour.</summary>
    internal Graphic[] _tint = [];
    public BUTTON_ID ID = BUTTON_ID.NONE;
    /// <summary>Sound index played on click; -1 is silent.</summary>
    public int ClickSound = -1;
    public bool IsPressed;
    private bool _hooked;
    private EventSystem? _eventSystem;
    private EventTrigger? _eventTrigger;

    public event ClickEvent? OnClicked;

    /// <summary>Wires the button once; a second call (a button added to a menu that binds it again) changes nothing.</summary>
    public void Init()
    {
        if (_hooked || _button == null) return;
        _button.Click += ClickHandler;
        _buttonCanvas = _button.Graphic;
        _eventTrigger = Object.GetComponent<EventTrigger>();
        if (_eventTrigger != null)
        {
            _eventTrigger.Triggers.Add(GetPressedEvent(PointerEventType.PointerUp, ReleaseHandler));
            _eventTrigger.Triggers.Add(GetPressedEvent(PointerEventType.PointerDown, PressHandler));
            _eventTrigger.Triggers.Add(GetPressedEvent(PointerEventType.PointerEnter, EnterHandler));
            _eventTrigger.Triggers.Add(GetPressedEvent(PointerEventType.PointerExit, ExitHandler));
            _eventSystem = EventSystem.Current;
        }
        _hooked = true;
    }

    private static EventTriggerEntry GetPressedEvent(PointerEventType type, Action<PointerEvent> callback) => new(type, callback);

    private void PressHandler(PointerEvent e) => IsPressed = true;

    private void ExitHandler(PointerEvent e) => IsPressed = false;

    /// <summary>Coming back over the button while still held reads as pressed again.</summary>
    private void EnterHandler(PointerEvent e) => IsPressed = e.SelectedObject == Object;

    /// <summary>Lets go of the selection, so the button does not stay in its highlighted colour.</summary>
    private void ReleaseHandler(PointerEvent e)
    {
        IsPressed = false;
        if (_eventSystem != null && e.SelectedObject == Object) e.SelectedObject = null;
    }

    private void ClickHandler()
    {
        if (ClickSound != -1) SoundManager.PlaySound(ClickSound, true);
        IsPressed = false;
        OnClicked?.Invoke(ID);
    }

    protected override void OnUpdate()
    {
        if (!_hooked || _tint.Length == 0 || _buttonCanvas == null) return;
        var color = _buttonCanvas.TintColor;
        foreach (var graphic in _tint)
            if (graphic != null) graphic.TintColor = color;
    }

    protected override void OnDestroyed()
    {
        if (!_hooked) return;
        _hooked = false;
        if (_button != null) _button.Click -= ClickHandler;
    }
}
