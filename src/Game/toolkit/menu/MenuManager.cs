/*
 * Runs a set of menus as a state machine that moves at most one state per update. Go, Show and
 * Hide only leave a flag or a queue entry, which OnUpdate acts on when it reaches a state that
 * looks at it. Go starts the menus, and all must report ready before the first queued show is
 * served. Clicks bypass the states and are forwarded as they arrive.
 */
using Platform;
using Vellmark.Core;

namespace Vellmark.UI.Menu;

/// <summary>
/// Starts its menus, waits until all are ready, then serves queued show requests one at a time: the matching menu
/// shows, every other hides. Every button click is passed on with the id of the menu it came from.
/// </summary>
public sealed partial class MenuManager : Component
{
    internal MenuBase[] _menus = [];
    /// <summary>
    /// Zero until InitializeMenus counts the array, then fixed for all later loops.
    /// </summary>
    private int _totalMenus;
    private STATE _state;
    private bool _go;
    private bool _hide;
    private readonly List<SHOW_EVENT> _showMenu = new();
    private bool _initialized;

    public event Action<BUTTON_ID, MENU_ID>? OnButtonClicked;

    public STATE State => _state;

    public void Go() => _go = true;

    public bool IsInitialized() => _initialized;

    public void Show(MENU_ID menu, bool showBackButton) => _showMenu.Add(new SHOW_EVENT(menu, showBackButton));

    public void Hide() => _hide = true;

    protected override void OnUpdate()
    {
        switch (_state)
        {
            case STATE.LIMBO:
                if (!_go) break;
                _go = false;
                InitializeMenus();
                _state = STATE.LOADING;
                break;
            case STATE.LOADING:
                if (!MenusReady()) break;
                _initialized = true;
                _state = STATE.READY;
                break;
            case STATE.READY:
                if (ShowMenu()) _state = STATE.TRANSITIONING;
                break;
            case STATE.TRANSITIONING:
                // Clears a Hide asked for while nothing was showing, which would otherwise close
                // the menu just opened.
                ResetEvents();
                _state = STATE.SHOWING_MENU;
                break;
            case STATE.SHOWING_MENU:
                // Hide goes before queued shows, which stay in the list: hide on update 1, READY
                // set on update 2, next show on update 3.
                if (_hide)
                {
                    HideMenus();
                    _state = STATE.HIDING;
                    break;
                }
                if (ShowMenu()) _state = STATE.TRANSITIONING;
                break;
            case STATE.HIDING:
                ResetEvents();
                _state = STATE.READY;
                break;
        }
    }

    protected override void OnDestroyed()
    {
        // Removing a handler that was never added does nothing, so this also works when Go was
        // never called.
        foreach (var menu in _menus)
            if (menu != null) menu.OnMenuButtonClick -= ButtonClickedHandler;
    }

    private void ResetEvents()
    {
        _go = false;
        _hide = false;
    }

    private void InitializeMenus()
    {
        _totalMenus = _menus.Length;
        for (var i = 0; i < _totalMenus; i++)
        {
            // Subscribed before Go, so a click raised while the menu starts is already heard.
            _menus[i].OnMenuButtonClick += ButtonClickedHandler;
            _menus[i].Go();
        }
    }

    private bool MenusReady()
    {
        // With no menus the loop is skipped and loading ends at the first check.
        for (var i = 0; i < _totalMenus; i++)
            if (!_menus[i].IsReady()) return false;
        return true;
    }

    /// <summary>Serves the oldest request; it is dropped even when no menu has its id.</summary>
    private bool ShowMenu()
    {
        if (_showMenu.Count == 0) return false;
        var request = _showMenu[0];
        var matched = false;
        // Runs on after a match, because the remaining menus must still be hidden.
        for (var i = 0; i < _totalMenus; i++)
        {
            if (_menus[i].ID == request.ID)
            {
                _menus[i].Show(request.BackButton);
                matched = true;
            }
            else
            {
                _menus[i].Hide();
            }
        }
        _showMenu.RemoveAt(0);
        return matched;
    }

    private void HideMenus()
    {
        for (var i = 0; i < _totalMenus; i++) _menus[i].Hide();
    }

    /// <summary>The sound switches before anyone hears of the click.</summary>
    private void ButtonClickedHandler(BUTTON_ID button, MENU_ID menu)
    {
        if (button == BUTTON_ID.SOUND_TOGGLE) SoundManager.ToggleSound();
        OnButtonClicked?.Invoke(button, menu);
    }
}
