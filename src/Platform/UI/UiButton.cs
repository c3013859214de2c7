namespace Platform.UI;

/// <summary>
/// A pressable element. The event system tells it about the pointer; it raises <see cref="Click"/> when a press and
/// its release are both on it, the pointer events as they happen, and tints its target graphic by state.
/// </summary>
public sealed class UiButton : Component
{
    private bool _interactable = true;
    private Color _fadeFrom = Color.White;
    private Color _fadeTo = Color.White;
    private float _fadeStart;
    private bool _fading;

    /// <summary>The graphic the colour states tint; the graphic on the same object when none is set.</summary>
    public Graphic? TargetGraphic;
    public ColorBlock Colors = ColorBlock.Default;

    public event Action? Click;
    public event Action<PointerEvent>? PointerDown;
    public event Action<PointerEvent>? PointerUp;
    public event Action<PointerEvent>? PointerEnter;
    public event Action<PointerEvent>? PointerExit;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            RefreshColor();
        }
    }

    /// <summary>The pointer is over the button.</summary>
    public bool IsHovered { get; private set; }
    /// <summary>The pointer went down on the button and is still held.</summary>
    public bool IsHeld { get; private set; }
    public bool IsSelected => Scene.CurrentEventSystem?.SelectedObject == Object;

    public ButtonState State =>
        !_interactable ? ButtonState.Disabled
        : IsHeld && IsHovered ? ButtonState.Pressed
        : IsHovered || IsSelected ? ButtonState.Highlighted
        : ButtonState.Normal;

    public Graphic? Graphic => TargetGraphic ?? Object.GetComponent<Graphic>();

    /// <summary>Clicks as if pressed and released, for keys and tests; nothing when not interactable.</summary>
    public void PerformClick()
    {
        if (_interactable && IsActiveAndEnabled) Click?.Invoke();
    }

    internal void OnPointerEnter(PointerEvent e)
    {
        IsHovered = true;
        PointerEnter?.Invoke(e);
        Object.GetComponent<EventTrigger>()?.Raise(PointerEventType.PointerEnter, e);
        RefreshColor();
    }

    internal void OnPointerExit(PointerEvent e)
    {
        IsHovered = false;
        PointerExit?.Invoke(e);
        Object.GetComponent<EventTrigger>()?.Raise(PointerEventType.PointerExit, e);
        RefreshColor();
    }

    internal void OnPointerDown(PointerEvent e)
    {
        IsHeld = true;
        PointerDown?.Invoke(e);
        Object.GetComponent<EventTrigger>()?.Raise(PointerEventType.PointerDown, e);
        RefreshColor();
    }

    internal void OnPointerUp(PointerEvent e)
    {
        IsHeld = false;
        PointerUp?.Invoke(e);
        Object.GetComponent<EventTrigger>()?.Raise(PointerEventType.PointerUp, e);
        RefreshColor();
    }

    internal void OnPointerClick() => PerformClick();

    /// <summary>Starts the change toward the current state's colour.</summary>
    internal void RefreshColor()
    {
        var target = Graphic;
        if (target == null) return;
        var to = StateColor(State);
        if (to == _fadeTo && (_fading || target.TintColor == to)) return;
        _fadeFrom = target.TintColor;
        _fadeTo = to;
        _fadeStart = (float)Scene.Engine.UnscaledTime;
        _fading = Colors.FadeDuration > 0f && Created;
        if (!_fading) target.TintColor = to;
    }

    public Color StateColor(ButtonState state)
    {
        var c = state switch
        {
            ButtonState.Highlighted => Colors.Highlighted,
            ButtonState.Pressed => Colors.Pressed,
            ButtonState.Disabled => Colors.Disabled,
            _ => Colors.Normal,
        };
        var m = Colors.ColorMultiplier;
        return new Color(Math.Min(1f, c.R * m), Math.Min(1f, c.G * m), Math.Min(1f, c.B * m), Math.Min(1f, c.A * m));
    }

    protected override void OnStart() => RefreshColor();

    protected override void OnDisabled()
    {
        IsHovered = false;
        IsHeld = false;
    }

    protected override void OnUpdate()
    {
        if (!_fading) return;
        var target = Graphic;
        if (target == null) { _fading = false; return; }
        var t = ((float)Scene.Engine.UnscaledTime - _fadeStart) / Colors.FadeDuration;
        if (t >= 1f) { t = 1f; _fading = false; }
        target.TintColor = Color.Lerp(_fadeFrom, _fadeTo, t);
    }
}
