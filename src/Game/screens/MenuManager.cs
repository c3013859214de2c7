/*
 * Sits between the screens and the game flow. Init subscribes to the screens' OnButton events and
 * InitStep2 then fills them with stored values, so both run before the flow relies on a press or a
 * number. A press travels from MenuBase.ClickButton through OnButton to ButtonHandler, which
 * either raises the matching event here or does the work itself. In the other direction the flow
 * calls Show and the setters, which fan out to the screens that display the value. Screen fields
 * may be null, and calls for a missing screen are skipped.
 */
using Pellarn;
using Platform;
using Platform.Rendering;
using Platform.UI;
using Vellmark.Core;
using Vellmark.GPG;
using Vellmark.Language;

namespace Dravolt;

/// <summary>
/// Holds every screen and turns their button presses into the flow's events. The presses that need no decision of
/// the flow (sound, leaderboard, review, the view) it handles itself. It hands the flow's numbers on to the HUD and
/// to the pause and retry screens.
/// </summary>
public sealed partial class MenuManager : Component
{
    /// <summary>
    /// Settings key for the view: 0 means orthographic, any other value perspective. SetView writes
    /// it and InitStep2 reads it.
    /// </summary>
    public const string VIEW_MODE_3D = "ViewMode3D";

    internal Camera? _worldCamera;
    internal SplashMenu? _splashMenu;
    internal LoginMenu? _loginMenu;
    internal MainMenu? _mainMenu;
    internal GameMenu? _gameMenu;
    internal PauseMenu? _pauseMenu;
    internal GameOverMenu? _gameOverMenu;
    internal BulletShop? _bulletShop;
    internal RetryMenu? _retryMenu;
    internal ContinueMenu? _continueMenu;
    internal QuitConfirmMenu? _quitMenu;
    internal HowToPlayMenu? _howToPlayMenu;
    internal LoadingMenu? _loadingMenu;
    internal UiImage[] _soundOff = [];
    internal UiImage[] _soundOn = [];
    /// <summary>The store's app-details link, opened on Android and in the editor on Windows.</summary>
    public string ReviewLinkAndroid = "market://details?id=com.dravolt.game";
    /// <summary>The game's page in the other mobile platform's store, opened everywhere else.</summary>
    public string ReviewLinkWeb = "https://apps.apple.com/app/id0000000000";
    /// <summary>
    /// True while the handlers are attached, which keeps a second Hook from subscribing twice and
    /// making one press fire its event twice.
    /// </summary>
    private bool _hooked;

    public event Action<BulletSettings>? OnBulletSelected;
    public event Action? OnPlay;
    public event Action? OnShop;
    public event Action? OnContinue;
    public event Action? OnPause;
    public event Action? OnResume;
    public event Action? OnRetry;
    public event Action? OnNo;
    public event Action? OnBack;
    public event Action? OnQuit;
    public event Action? OnYes;
    public event Action? OnLogin;
    public event Action? OnLogOut;

    /// <summary>
    /// The screen fields must be assigned before this call: Hook subscribes only to the screens it
    /// finds, and a repeated call returns at once.
    /// </summary>
    public void Init() => Hook();

    /// <summary>
    /// Reads the saved blocks and high score through the screens, which show 0 while no save data
    /// is loaded, so the data should be there first.
    /// </summary>
    public void InitStep2()
    {
        _bulletShop?.Init();
        UpdateSoundUI();
        UpdateMoney();
        UpdateHighScore();
        // With nothing stored the default 1 gives 1 == 0, false, so a first run starts in
        // perspective.
        if (_worldCamera != null) _worldCamera.Orthographic = Engine.Settings.GetInt(VIEW_MODE_3D, 1) == 0;
    }

    public void Show(MENU menu, bool show)
    {
        switch (menu)
        {
            case MENU.SPLASH_MENU: _splashMenu?.Show(show); break;
            case MENU.LOGIN_MENU: _loginMenu?.Show(show); break;
            case MENU.MAIN_MENU: _mainMenu?.Show(show); break;
            case MENU.GAME_MENU:
                if (_gameMenu == null) break;
                _gameMenu.Show(show);
                // The game-over line belongs to the HUD, so it is switched together with it.
                _gameMenu.ShowGameOverLine(show);
                break;
            case MENU.PAUSE_MENU: _pauseMenu?.Show(show); break;
            case MENU.EXIT_CONFIRM: _quitMenu?.Show(show); break;
            case MENU.GAME_OVER_MENU: _gameOverMenu?.Show(show); break;
            case MENU.CONTINUE_MENU: _continueMenu?.Show(show); break;
            case MENU.RETRY_MENU: _retryMenu?.Show(show); break;
            case MENU.BULLET_SHOP: _bulletShop?.Show(show); break;
            case MENU.HOW_TO_PLAY_MENU: _howToPlayMenu?.Show(show); break;
            case MENU.LOADING_MENU: _loadingMenu?.Show(show); break;
        }
    }

    public void SetWave(int wave)
    {
        _gameMenu?.SetWave(wave);
        _retryMenu?.SetWave(wave);
        _pauseMenu?.SetWave(wave);
    }

    /// <summary>
    /// The retry screen compares this score with the stored best to pick its praise, so the call
    /// must come before a new best is stored.
    /// </summary>
    public void SetScore(int score)
    {
        _gameMenu?.SetScore(score);
        _retryMenu?.SetScore(score);
        _pauseMenu?.SetScore(score);
    }

    public void SetWaveScore(int waveScore) => _gameMenu?.SetWaveScore(waveScore);

    public void SetMultiplier(int multiplier) => _gameMenu?.SetMultiplier(multiplier);

    public void UpdateMoney()
    {
        _gameMenu?.UpdateMoney();
        _retryMenu?.UpdateMoney();
        _pauseMenu?.UpdateMoney();
    }

    /// <summary>
    /// The screens read the best from the save data themselves; call this after that value changes,
    /// since nothing here watches it.
    /// </summary>
    public void UpdateHighScore()
    {
        _gameMenu?.UpdateHighScore();
        _retryMenu?.UpdateHighScore();
        _pauseMenu?.UpdateHighScore();
    }

    public void ShowHurryUpButtons(bool show)
    {
        if (show) _gameMenu?.ActivateHurryUpButtons();
        else _gameMenu?.HideHurryUpButtons();
    }

    public void UpdatePowerUpUI(List<PowerUp> powerUps, List<int> turnsLeft) => _gameMenu?.UpdatePowerUpUI(powerUps, turnsLeft);

    public void SetPlayerPos(Transform? pos) => _howToPlayMenu?.SetPlayerPos(pos);

    public void SetLoadingText(Texts.TEXTS text) => _loadingMenu?.SetText(text);

    /// <summary>
    /// Run at start-up and after each toggle; a change of the sound state made elsewhere shows only
    /// once this is called.
    /// </summary>
    public void UpdateSoundUI()
    {
        var on = SoundManager.IsSoundOn;
        // The two arrays are paired by index and the loop runs over _soundOff, so _soundOn needs
        // at least as many entries.
        for (var i = 0; i < _soundOff.Length; i++)
        {
            _soundOff[i].Enabled = !on;
            _soundOn[i].Enabled = on;
        }
    }

    protected override void OnDestroyed() => UnHook();

    /// <summary>
    /// Must mirror UnHook: a subscription added here needs its removal there.
    /// </summary>
    private void Hook()
    {
        if (_hooked) return;
        if (_bulletShop != null) _bulletShop.OnBulletSelected += BulletSelectedHandler;
        // A screen missing from Subscribed still raises OnButton, but its presses reach nothing
        // here.
        foreach (var screen in Subscribed()) if (screen != null) screen.OnButton += ButtonHandler;
        _hooked = true;
    }

    /// <summary>
    /// Walks the current screen fields again, so a screen replaced after Hook would keep its
    /// handler. Without a prior Hook it does nothing.
    /// </summary>
    private void UnHook()
    {
        if (!_hooked) return;
        if (_bulletShop != null) _bulletShop.OnBulletSelected -= BulletSelectedHandler;
        foreach (var screen in Subscribed()) if (screen != null) screen.OnButton -= ButtonHandler;
        _hooked = false;
    }

    /// <summary>The screens whose buttons reach the flow; the splash and loading screens have none that do.</summary>
    private MenuBase?[] Subscribed() =>
        [_mainMenu, _gameMenu, _pauseMenu, _gameOverMenu, _bulletShop, _retryMenu, _continueMenu, _quitMenu, _howToPlayMenu, _loginMenu];

    private void BulletSelectedHandler(BulletSettings bullet) => OnBulletSelected?.Invoke(bullet);

    private void ButtonHandler(BUTTON button)
    {
        // Comes before the switch, so the click for SOUND_TOGGLE is requested under the old sound
        // state, and a press that changes screens is heard as well.
        SoundManager.PlaySound(3, false);
        // A number without a case, which ClickButton's cast lets through, plays the click and does
        // nothing more.
        switch (button)
        {
            case BUTTON.PLAY: OnPlay?.Invoke(); break;
            case BUTTON.SHOP: OnShop?.Invoke(); break;
            case BUTTON.SOUND_TOGGLE:
                SoundManager.ToggleSound();
                UpdateSoundUI();
                break;
            case BUTTON.HIGHSCORE: GPGInterface.ShowLeaderboards(); break;
            case BUTTON.PAUSE: OnPause?.Invoke(); break;
            case BUTTON.RESUME: OnResume?.Invoke(); break;
            case BUTTON.QUIT: OnQuit?.Invoke(); break;
            case BUTTON.YES: OnYes?.Invoke(); break;
            case BUTTON.NO: OnNo?.Invoke(); break;
            case BUTTON.CONTINUE: OnContinue?.Invoke(); break;
            case BUTTON.RETRY: OnRetry?.Invoke(); break;
            case BUTTON.REVIEW: Engine.Device.OpenUrl(ReviewLink); break;
            case BUTTON.BACK: OnBack?.Invoke(); break;
            case BUTTON.LOGOUT: OnLogOut?.Invoke(); break;
            case BUTTON.LOGIN: OnLogin?.Invoke(); break;
            case BUTTON._2D: SetView(ortho: true); break;
            case BUTTON._3D: SetView(ortho: false); break;
        }
    }

    private string ReviewLink => Engine.Device.PlatformName is "Android" or "WindowsEditor" ? ReviewLinkAndroid : ReviewLinkWeb;

    /// <summary>
    /// Changes the camera, the HUD's view buttons and the stored choice together, so that the next
    /// start restores what is seen now.
    /// </summary>
    private void SetView(bool ortho)
    {
        if (_worldCamera != null) _worldCamera.Orthographic = ortho;
        _gameMenu?.UpdateCameraButtons(ortho);
        // Inverted because the key asks for 3D: ortho true stores 0, which InitStep2 reads back as
        // Orthographic = true.
        Engine.Settings.SetInt(VIEW_MODE_3D, ortho ? 0 : 1);
    }
}
