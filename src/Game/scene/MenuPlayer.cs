using System.Numerics;
using Platform;
using Platform.Services;
using Platform.UI;

namespace Dravolt.Scenes;

/// <summary>
/// The built-in player's way through the game's screens: it reads each screen for a moment, then declines the
/// sign-in, presses Play and the lesson's Continue, takes or turns down a continue offer by a coin toss, sits out
/// the ads (closing one that stays up after its countdown) and plays again. During play it hurries every volley
/// once the hurry-up buttons show. A venturesome one signs in whenever asked (a sign-in the faults refuse leaves
/// it signed out), now and then pauses (to play on, to shop or to sign out, which asks again) and shops after a
/// game, unlocking what it can afford, so the cloud sync and the shop's unlocks are played too.
/// </summary>
internal sealed class MenuPlayer
{
    private const int ReadFrames = 40;
    private const int EndVolleyFrames = 60 * 4;
    /// <summary>A venturesome player's chance, each frame of play, of pausing: about once in three minutes.</summary>
    private const float PauseChance = 1f / (60 * 180);
    private const float ShopAfterGameChance = 0.3f;
    /// <summary>Tiles of the shop's first rows, the ones in view when it opens.</summary>
    private const int TilesInView = 4;

    private readonly GameRandom _random;
    private readonly bool _venturesome;
    private Main.STATE _shown;
    private int _frames;
    private bool _takeContinue;
    private bool _shopAfterGame;
    private MenuManager.BUTTON _pauseChoice;
    private int _shopTaps;
    private int _hurried;
    private int _adWaiting;

    public MenuPlayer(GameRandom random, bool venturesome = false)
    {
        _random = random;
        _venturesome = venturesome;
    }

    /// <summary>The button the screen up now asks for, once it has been read; none while an ad is on, nor in play but for a venturesome pause.</summary>
    public UiButton? Choose(Main flow, MenuManager menus)
    {
        if (CloseFinishedAd() is { } close) return close;
        if (flow.State != _shown)
        {
            _shown = flow.State;
            _frames = 0;
            if (_shown == Main.STATE.SHOWING_CONTINUE_MENU) _takeContinue = _random.Range(0, 2) == 0;
            if (_venturesome) Decide(_shown);
        }
        if (++_frames < ReadFrames) return null;
        return flow.State switch
        {
            Main.STATE.SHOWING_LOGIN_MENU => Find(menus._loginMenu, _venturesome ? MenuManager.BUTTON.LOGIN : MenuManager.BUTTON.NO),
            Main.STATE.SHOWING_MAIN_MENU => Find(menus._mainMenu, MenuManager.BUTTON.PLAY),
            Main.STATE.SHOWING_HOW_TO_PLAY => Find(menus._howToPlayMenu, MenuManager.BUTTON.CONTINUE),
            Main.STATE.SHOWING_CONTINUE_MENU => Find(menus._continueMenu, _takeContinue ? MenuManager.BUTTON.CONTINUE : MenuManager.BUTTON.NO),
            Main.STATE.SHOWING_RETRY_MENU => Find(menus._retryMenu, _shopAfterGame ? MenuManager.BUTTON.SHOP : MenuManager.BUTTON.RETRY),
            Main.STATE.SHOWING_GAME_MENU when _venturesome && _random.Value < PauseChance => Find(menus._gameMenu, MenuManager.BUTTON.PAUSE),
            Main.STATE.SHOWING_PAUSE_MENU => Find(menus._pauseMenu, _pauseChoice) ?? Find(menus._pauseMenu, MenuManager.BUTTON.RESUME),
            Main.STATE.SHOWING_BULLET_SHOP => Shop(menus),
            _ => null,
        };
    }

    /// <summary>
    /// An ad whose countdown is over but which stays up (a hanging one) is closed by its X, as anyone would; it
    /// covers every screen until then.
    /// </summary>
    private UiButton? CloseFinishedAd()
    {
        if (Engine.Ads is not LocalAdNetwork { Showing: { WaitingToClose: true, Close: { } close } })
        {
            _adWaiting = 0;
            return null;
        }
        return ++_adWaiting >= ReadFrames ? close : null;
    }

    /// <summary>A venturesome player's mind, made up as each screen comes up.</summary>
    private void Decide(Main.STATE shown)
    {
        switch (shown)
        {
            case Main.STATE.SHOWING_RETRY_MENU: _shopAfterGame = _random.Value < ShopAfterGameChance; break;
            case Main.STATE.SHOWING_BULLET_SHOP: _shopTaps = _random.Range(1, 3); break;
            case Main.STATE.SHOWING_PAUSE_MENU:
                var pick = _random.Value;
                _pauseChoice = pick < 0.55f ? MenuManager.BUTTON.RESUME : pick < 0.8f ? MenuManager.BUTTON.SHOP : MenuManager.BUTTON.LOGOUT;
                break;
        }
    }

    /// <summary>A tile in view every little while, as many as it meant to, then Back.</summary>
    private UiButton? Shop(MenuManager menus)
    {
        if (_frames % ReadFrames != 0) return null;
        var tiles = menus._bulletShop?.Items;
        if (_frames / ReadFrames <= _shopTaps && tiles is { Count: > 0 })
            return tiles[_random.Range(0, Math.Min(TilesInView, tiles.Count))].Button;
        return Find(menus._bulletShop, MenuManager.BUTTON.BACK);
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
