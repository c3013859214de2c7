using Pellarn;
using Platform;
using Platform.UI;

namespace Dravolt.Scenes;

/// <summary>
/// The keys and the pad over the game's screens: they move the screens' selection except while they aim, F or the
/// pad's Y finishes a volley and X makes it faster once the hurry-up shows, Start pauses and resumes, and play pauses by itself
/// when the window loses the player's attention.
/// </summary>
public sealed class PlayerControls : Component
{
    private const int FasterChild = 0;
    private const int FinishChild = 2;

    internal Main? _flow;
    internal MenuManager? _menus;
    internal Aimer? _aimer;
    private bool _wasFocused = true;

    protected override void OnUpdate()
    {
        if (_flow == null || _menus == null || _aimer == null) return;
        var input = Engine.Input;
        var playing = _flow.State == Main.STATE.SHOWING_GAME_MENU;
        Navigation(playing && !_aimer.Paused && _aimer.State != Aimer.STATE.DISABLED);
        var focused = input.Focused;
        var lostFocus = _wasFocused && !focused;
        _wasFocused = focused;
        // Start pauses, and Start again plays on.
        if (_flow.State == Main.STATE.SHOWING_PAUSE_MENU && input.GetPadButtonDown(PadButton.Start))
            _menus._pauseMenu?.ClickButton((int)MenuManager.BUTTON.RESUME);
        if (!playing) return;
        var hud = _menus._gameMenu;
        if (hud == null) return;
        if (lostFocus) Engine.Log.Write("Paused: the window lost focus");
        if (lostFocus || input.GetPadButtonDown(PadButton.Start))
        {
            hud.ClickButton((int)MenuManager.BUTTON.PAUSE);
            return;
        }
        if (input.GetKeyDown(Key.F) || input.GetPadButtonDown(PadButton.Y)) Hurry(hud, FinishChild);
        if (input.GetPadButtonDown(PadButton.X)) Hurry(hud, FasterChild);
    }

    /// <summary>While the keys aim, they leave the HUD's buttons alone, and no button stays selected.</summary>
    private static void Navigation(bool aiming)
    {
        var events = EventSystem.Current;
        if (events == null) return;
        events.SendNavigationEvents = !aiming;
        if (aiming) events.SetSelectedObject(null);
    }

    /// <summary>Presses a hurry-up button as a finger would, only while the group shows.</summary>
    private static void Hurry(GameMenu hud, int child)
    {
        var group = hud._hurryUpButtons;
        if (group == null || !group.ActiveInHierarchy) return;
        var buttons = group.Transform.Children;
        if (child < buttons.Count) buttons[child].Object.GetComponent<UiButton>()?.PerformClick();
    }
}
