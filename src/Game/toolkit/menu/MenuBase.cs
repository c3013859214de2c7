using Platform;

namespace Vellmark.UI.Menu;

/// <summary>
/// A toolkit menu with a show/hide lifecycle polled once per frame; a subclass draws the reveal and the hide through
/// the six callbacks. Requests are flags, and every flag is dropped when a reveal or a hide completes.
/// </summary>
public abstract partial class MenuBase : Component
{
    public MENU_ID ID = MENU_ID.NONE;
    protected internal List<MenuButton>? _buttons = new();
    protected internal MenuButton? _backButton;
    /// <summary>Active only while the menu is shown.</summary>
    protected internal SceneObject? _root;
    protected BUTTON_ID _lastPressedButtonID = BUTTON_ID.NONE;
    private STATE _state;
    private bool _go;
    private bool _show;
    private bool _hide;
    private bool _showBackButton;
    private bool _hooked;

    public event Action? OnReady;
    public event Action? OnAppeared;
    public event Action? OnHidden;
    public event Action<BUTTON_ID, MENU_ID>? OnMenuButtonClick;

    public STATE State => _state;

    public void Go() => _go = true;

    public bool IsReady() => _state is STATE.UNVEILING or STATE.SHOWING or STATE.HIDING or STATE.HIDDEN;

    public bool IsVisible() => _state == STATE.SHOWING;

    public void Show(bool showBackButton)
    {
        _show = true;
        _showBackButton = showBackButton;
    }

    public void Hide() => _hide = true;

    public void ShowButtons(bool show)
    {
        if (_buttons == null) return;
        foreach (var button in _buttons) button.Object.SetActive(show);
    }

    public void AddButton(MenuButton button)
    {
        // A button added before the menu binds its list would otherwise be heard twice.
        button.OnClicked -= ButtonClickHandler;
        button.OnClicked += ButtonClickHandler;
        button.Init();
        _buttons ??= new List<MenuButton>();
        _buttons.Add(button);
    }

    /// <summary>True once initialisation is complete; called every frame until then.</summary>
    protected abstract bool InitializingUpdateCallback();

    /// <summary>A reveal (true) or a hide (false) begins.</summary>
    protected abstract void ShowCallback(bool show);

    /// <summary>True once the reveal is complete; called every frame until then.</summary>
    protected abstract bool UnveilingUpdateCallback();

    /// <summary>Every frame while shown with no hide pending.</summary>
    protected abstract void ShowingUpdateCallback();

    /// <summary>True once the hide is complete; called every frame until then.</summary>
    protected abstract bool HidingCallback();

    /// <summary>The request flags have just been dropped.</summary>
    protected abstract void ResetEventsCallback();

    protected virtual void ButtonClickHandler(BUTTON_ID buttonID)
    {
        _lastPressedButtonID = buttonID;
        OnMenuButtonClick?.Invoke(buttonID, ID);
    }

    protected override void OnDestroyed()
    {
        if (!_hooked || _buttons == null) return;
        foreach (var button in _buttons) button.OnClicked -= ButtonClickHandler;
        _hooked = false;
    }

    protected override void OnUpdate()
    {
        switch (_state)
        {
            case STATE.LIMBO:
                if (!_go) break;
                _go = false;
                _state = STATE.INITIALIZING;
                break;
            case STATE.INITIALIZING:
                if (!InitializingUpdateCallback()) break;
                InitializeButtons();
                OnReady?.Invoke();
                _root?.SetActive(false);
                _state = STATE.HIDDEN;
                break;
            case STATE.HIDDEN:
                if (!_show) break;
                ShowCallback(true);
                _state = STATE.UNVEILING;
                break;
            case STATE.UNVEILING:
                if (!UnveilingUpdateCallback()) break;
                ResetEvents();
                _backButton?.Object.SetActive(_showBackButton);
                _root?.SetActive(true);
                OnAppeared?.Invoke();
                _state = STATE.SHOWING;
                break;
            case STATE.SHOWING:
                if (_hide)
                {
                    ShowCallback(false);
                    _state = STATE.HIDING;
                    break;
                }
                ShowingUpdateCallback();
                break;
            case STATE.HIDING:
                if (!HidingCallback()) break;
                ResetEvents();
                _root?.SetActive(false);
                OnHidden?.Invoke();
                _state = STATE.HIDDEN;
                break;
        }
    }

    private void ResetEvents()
    {
        _go = false;
        _show = false;
        _hide = false;
        ResetEventsCallback();
    }

    private void InitializeButtons()
    {
        if (_buttons == null) return;
        foreach (var button in _buttons)
        {
            button.OnClicked -= ButtonClickHandler;
            button.OnClicked += ButtonClickHandler;
            button.Init();
        }
        _hooked = true;
    }
}
