using System.Numerics;
using Platform;
using Platform.UI;

namespace Dravolt.Scenes;

/// <summary>
/// The built-in player's way through the game's screens: it reads each screen for a moment, then declines the
/// sign-in, presses Play and the lesson's Continue, takes or turns down a continue offer by a coin toss, sits out
/// the ads and plays again. During play it hurries every volley once the hurry-up buttons show.
/// </summary>
internal sealed class MenuPlayer
{
    private const int ReadFrames = 40;
    private const int EndVolleyFrames = 60 * 4;

    private readonly GameRandom _random;
    private Main.STATE _shown;
    private int _frames;
    private bool _takeContinue;
    private int _hurried;

    public MenuPlayer(GameRandom random) => _random = random;

    /// <summary>The button the screen up now asks for, once it has been read; none while play or an ad is on.</summary>
    public UiButton? Choose(Main flow, MenuManager menus)
    {
        if (flow.State != _shown)
        {
            _shown = flow.State;
            _frames = 0;
            if (_shown == Main.STATE.SHOWING_CONTINUE_MENU) _takeContinue = _random.Range(0, 2) == 0;
        }
        if (++_frames < ReadFrames) return null;
        return flow.State switch
        {
            Main.STATE.SHOWING_LOGIN_MENU => Find(menus._loginMenu, MenuManager.BUTTON.NO),
            Main.STATE.SHOWING_MAIN_MENU => Find(menus._mainMenu, MenuManager.BUTTON.PLAY),
            Main.STATE.SHOWING_HOW_TO_PLAY => Find(menus._howToPlayMenu, MenuManager.BUTTON.CONTINUE),
            Main.STATE.SHOWING_CONTINUE_MENU => Find(menus._continueMenu, _takeContinue ? MenuManager.BUTTON.CONTINUE : MenuManager.BUTTON.NO),
            Main.STATE.SHOWING_RETRY_MENU => Find(menus._retryMenu, MenuManager.BUTTON.RETRY),
            _ => null,
        };
    }

    /// <summary>
    /// A player in a hurry: double speed as soon as the hurry-up buttons show, and the volley ended a few seconds
    /// later. Nothing before they show.
    /// </summary>
    public UiButton? Hurry(MenuManager menus)
    {
        var group = menus._gameMenu?._hurryUpButtons;
        if (group == null || !group.ActiveInHierarchy)
        {
            _hurried = 0;
            return null;
        }
        var buttons = group.Transform.Children;
        if (buttons.Count < 2) return null;
        _hurried++;
        if (_hurried == ReadFrames) return buttons[0].Object.GetComponent<UiButton>();
        return _hurried % EndVolleyFrames == 0 ? buttons[1].Object.GetComponent<UiButton>() : null;
    }

    /// <summary>The middle of a button on the screen, in pixels.</summary>
    public static Vector2 ScreenPoint(UiButton button)
    {
        var centre = UiRect.RectOf(button.Object).Center;
        var canvas = Canvas.Of(button.Object);
        return canvas != null ? canvas.CanvasToScreen(centre) : centre;
    }

    private static UiButton? Find(MenuBase? screen, MenuManager.BUTTON meaning)
    {
        if (screen == null) return null;
        var bindings = new List<ScreenButton>();
        screen.Object.GetComponentsInChildren(bindings);
        foreach (var binding in bindings)
            if (binding.Meaning == meaning && binding.Button is { IsActiveAndEnabled: true, Interactable: true } button) return button;
        return null;
    }
}
