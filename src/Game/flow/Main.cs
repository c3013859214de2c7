/*
 * Drives the game through one switch in OnUpdate: each frame runs the step of _state, and a newly
 * assigned state gets its first step in the next frame. Start-up goes from Limbo through the
 * splash, an optional sign-in and sync, and PreparingGame to the main menu; after that, play
 * circles between the game, pause, shop and game-over states. The sync and the shop can be entered
 * from several places and leave by a stored return state, which has to be set on entry. A step
 * that asks for an ad or a sync clears the answer flags first, and a following state polls them.
 */
using System.Numerics;
using Pellarn;
using Platform;
using Platform.Rendering;
using Vellmark.Ads;
using Vellmark.Core;
using Vellmark.GPG;
using Vellmark.Language;

namespace Dravolt;

/// <summary>
/// The game from start-up to quit: splash, sign-in and cloud sync, the menus, play, pause, game over with one
/// continue bought by a rewarded ad, the interstitial, retry, the shop and the exit. Everything from outside arrives
/// as a request flag; the step of the current state reads the flags it cares about and moves on. Also keeps the score.
/// </summary>
public sealed partial class Main : Component
{
    private const float SplashSeconds = 4f;
    /// <summary>A sign-in the services never answer is given up after this much unscaled time, as every other wait is.</summary>
    internal const float SignInTimeOut = 20f;
    private const float ScrollStep = 0.125f;

    internal AdsInitializer? _adInitializer;
    internal AdsWrapper? _gameOverAd;
    internal AdsWrapper? _rewardedAd;
    internal GPGSyncPersistence? _sync;
    internal PellarnMain? _main;
    internal MenuManager? _menuManager;
    internal Material? _scrollMaterial;
    internal ParticleEffect? _waveCompleteEffect;
    internal ScrollObject? _left1;
    internal ScrollObject? _left2;
    internal ScrollObject? _right1;
    internal ScrollObject? _right2;

    private BulletSettings? _selectedBullet;
    /// <summary>
    /// Holds a moment on Time.UnscaledTime for the splash but on Time.TimeSinceLoad after a game
    /// over; each wait must compare with the clock that set it.
    /// </summary>
    private float _timeToContinue;
    private double _signInGivesUpAt;
    internal float _gameOverDelayTime = 1f;
    private float _scrollPos;
    private STATE _state;
    private STATE _bulletShopReturnState;
    private STATE _syncReturnState;
    private bool _hooked;
    /// <summary>
    /// False from the moment a continue is taken until the next game over, which then skips the
    /// offer and sets it true again for the following run.
    /// </summary>
    private bool _canContinue = true;
    /// <summary>
    /// True while the rows advance; the side objects and the backdrop move only then.
    /// </summary>
    private bool _moving;

    private bool _play;
    private bool _continue;
    private bool _pause;
    private bool _resume;
    private bool _gameOver;
    private bool _no;
    private bool _retry;
    private bool _shop;
    private bool _back;
    private bool _allBulletsFired;
    private bool _allBulletsStopped;
    private bool _movingDone;
    private bool _quit;
    private bool _yes;
    private bool _login;
    private bool _logout;
    private bool _authenticationDone;
    private bool _syncDone;
    private bool _adDone;
    private bool _rewardedAdLoadDone;
    private bool _rewardedAdLoadSuccess;
    private bool _reSave;
    private bool _reloadGame;

    public STATE State => _state;
    public float ScrollPosition => _scrollPos;

    protected override void OnUpdate()
    {
        // Read once per frame and passed only to the steps that accept the back key. Unlike the
        // request flags, a press in any other state is not remembered.
        var escape = Engine.Input.BackDown;
        switch (_state)
        {
            case STATE.LIMBO: Limbo(); break;
            case STATE.SHOWING_SPLASH: ShowingSplash(); break;
            case STATE.SHOWING_LOGIN_MENU: ShowingLoginMenu(); break;
            case STATE.AUTHENTICATING: Authenticating(); break;
            case STATE.SYNCING_SAVE_GAME: SyncingSaveGame(); break;
            case STATE.INITIALIZING: _state = STATE.PREPARING_GAME; break;
            case STATE.PREPARING_GAME: PreparingGame(); break;
            case STATE.SHOWING_MAIN_MENU: ShowingMainMenu(); break;
            case STATE.SHOWING_HOW_TO_PLAY: ShowingHowToPlay(); break;
            case STATE.SHOWING_GAME_MENU: ShowingGameMenu(escape); break;
            case STATE.SHOWING_PAUSE_MENU: ShowingPauseMenu(escape); break;
            case STATE.SHOWING_EXIT_CONFIRM: ShowingExitConfirm(escape); break;
            case STATE.QUITTING:
                Engine.Quit();
                // EXIT_LIMBO has no case in the switch, so frames that still run after the quit
                // request do nothing and Quit is called once.
                _state = STATE.EXIT_LIMBO;
                break;
            case STATE.SHOWING_GAME_OVER_MENU: ShowingGameOverMenu(); break;
            case STATE.LOADING_REWARDED_AD: LoadingRewardedAd(); break;
            case STATE.SHOWING_CONTINUE_MENU: ShowingContinueMenu(); break;
            case STATE.START_SHOWING_REWARDED_CONTINUE_AD:
                // Cleared before the request, or the answer to an earlier ad would end this wait
                // at once.
                _adDone = false;
                _rewardedAd?.Show();
                _state = STATE.SHOWING_REWARDED_CONTINUE_AD;
                break;
            case STATE.SHOWING_REWARDED_CONTINUE_AD: ShowingRewardedContinueAd(); break;
            case STATE.START_SHOWING_GAME_OVER_AD:
                _adDone = false;
                // Nothing has loaded this placement beforehand, so the wrapper loads first and
                // then shows. With 20 seconds allowed for each wait, the answer can take about 40
                // seconds.
                _gameOverAd?.Show();
                _state = STATE.SHOWING_GAME_OVER_AD;
                break;
            case STATE.SHOWING_GAME_OVER_AD: ShowingGameOverAd(); break;
            case STATE.SHOWING_RETRY_MENU: ShowingRetryMenu(escape); break;
            case STATE.SHOWING_BULLET_SHOP: ShowingBulletShop(escape); break;
            case STATE.RETURNING_FROM_BULLET_SHOP: ReturningFromBulletShop(); break;
        }
    }

    /// <summary>
    /// A reload or a quit destroys this flow: the game-services event is static and must not keep it, and the
    /// record's write still going is waited for, so a refusal is still told.
    /// </summary>
    protected override void OnDestroyed()
    {
        UnHook();
        DravoltPersistence.Settle();
    }

    /// <summary>
    /// One-time set-up in the first frame. The event handlers and the local record are in place
    /// before any later step depends on them, and the ad network is started early because its
    /// answer arrives later through callbacks.
    /// </summary>
    private void Limbo()
    {
        SetScrollOffset(0f);
        Hook();
        Engine.TargetFrameRate = 60;
        DravoltPersistence.Load();
        _adInitializer?.Init();
        if (_gameOverAd != null) _gameOverAd.OnAdDone += AdDoneHandler;
        if (_rewardedAd != null)
        {
            _rewardedAd.OnAdLoadDone += RewardedAdLoadedHandler;
            _rewardedAd.OnAdDone += RewardedAdDoneHandler;
        }
        _menuManager?.Init();
        _timeToContinue = Time.UnscaledTime + SplashSeconds;
        _state = STATE.SHOWING_SPLASH;
    }

    /// <summary>
    /// With automatic login the login menu is skipped. The splash menu stays up through sign-in and
    /// sync, until PreparingGame hides it.
    /// </summary>
    private void ShowingSplash()
    {
        if (Time.UnscaledTime <= _timeToContinue) return;
        if (GPGInterface.AutoLogin)
        {
            SignIn();
        }
        else
        {
            Show(MenuManager.MENU.LOGIN_MENU, true);
            _state = STATE.SHOWING_LOGIN_MENU;
        }
    }

    /// <summary>
    /// Declining goes straight to INITIALIZING without a sync, so play starts from the record that
    /// Limbo loaded.
    /// </summary>
    private void ShowingLoginMenu()
    {
        if (_login)
        {
            _login = false;
            Show(MenuManager.MENU.LOGIN_MENU, false);
            SignIn();
        }
        else if (_no)
        {
            _no = false;
            Show(MenuManager.MENU.LOGIN_MENU, false);
            _state = STATE.INITIALIZING;
        }
    }

    private void SignIn()
    {
        // Cleared first: a sign-in that is already done answers from inside the call.
        _authenticationDone = false;
        _signInGivesUpAt = Time.UnscaledTime + SignInTimeOut;
        GPGInterface.Login();
        _state = STATE.AUTHENTICATING;
    }

    /// <summary>
    /// A sign-in never answered plays on signed out; should its answer still come, the next sync uses it. The wait
    /// starts again while the service's own sign-in screen is up (the player is typing, and can cancel) and while
    /// the device's own sign-in is under way (it gives up by itself).
    /// </summary>
    private void Authenticating()
    {
        var services = Engine.GameServices;
        // Pushes the deadline ahead on each frame: if the sign-in screen closes at second 150, the
        // wait runs until 170, however long the screen was up.
        if (services.IsAskingPlayer || services.IsSigningIn) _signInGivesUpAt = Time.UnscaledTime + SignInTimeOut;
        if (!_authenticationDone && Time.UnscaledTime <= _signInGivesUpAt) return;
        if (!_authenticationDone) Engine.Log.Write("Sign-in not answered; playing on without the account.");
        // An answer can also be a refusal, so the facade is asked whether the player is really
        // signed in before a sync is started.
        if (_authenticationDone && GPGInterface.IsAuthenticated())
        {
            _syncReturnState = STATE.INITIALIZING;
            StartSync();
            _state = STATE.SYNCING_SAVE_GAME;
        }
        else
        {
            _state = STATE.INITIALIZING;
        }
    }

    private void SyncingSaveGame()
    {
        if (!_syncDone) return;
        _syncDone = false;
        // StartSync subscribes anew for each sync, so the handler is removed here; otherwise a
        // second sync would call it twice. Removing it when it was never added does no harm.
        if (_sync != null) _sync.OnSyncDone -= SyncDoneHandler;
        // Saved before a possible reload, because the new scene loads the record again in its own
        // Limbo.
        if (_reSave) DravoltPersistence.Save(false);
        // On a reload the state is left as it is; with _syncDone lowered, this step idles until
        // the scene is replaced.
        if (_reloadGame) ReloadGame();
        else _state = _syncReturnState;
    }

    /// <summary>
    /// Every start-up path ends here, signed in or not, and any sync is over by then. The round and
    /// the second stage of the menus are initialised before the main menu can send a play request.
    /// </summary>
    private void PreparingGame()
    {
        _left1?.Init();
        _left2?.Init();
        _right1?.Init();
        _right2?.Init();
        _menuManager?.InitStep2();
        _main?.Init();
        Show(MenuManager.MENU.SPLASH_MENU, false);
        Show(MenuManager.MENU.MAIN_MENU, true);
        _state = STATE.SHOWING_MAIN_MENU;
    }

    private void ShowingMainMenu()
    {
        if (_play)
        {
            _play = false;
            // Hands over a bullet chosen before play; without a choice the round keeps the one it
            // has.
            ReplaceBullets();
            _menuManager?.SetPlayerPos(_main?.GetPlayerPos());
            Show(MenuManager.MENU.MAIN_MENU, false);
            Show(MenuManager.MENU.HOW_TO_PLAY_MENU, true);
            _state = STATE.SHOWING_HOW_TO_PLAY;
        }
        else if (_shop)
        {
            _shop = false;
            Show(MenuManager.MENU.MAIN_MENU, false);
            OpenShop(STATE.SHOWING_MAIN_MENU);
        }
    }

    /// <summary>
    /// Reached only from the main menu, to which play never returns, so the page appears once per
    /// scene load; a retry goes straight to the game.
    /// </summary>
    private void ShowingHowToPlay()
    {
        if (!_continue) return;
        _continue = false;
        _main?.Resume();
        ResetScore();
        _menuManager?.SetWave(Wave);
        Show(MenuManager.MENU.HOW_TO_PLAY_MENU, false);
        Show(MenuManager.MENU.GAME_MENU, true);
        _state = STATE.SHOWING_GAME_MENU;
    }

    /// <summary>
    /// One frame of play, in a fixed order: labels, game over, pause, saving, the turn's events,
    /// then scrolling. Game over and pause return early, so turn events raised in the same frame
    /// keep their flags for the next frame spent in this state. The labels come first, so a turn
    /// banked below shows in the next frame.
    /// </summary>
    private void ShowingGameMenu(bool escape)
    {
        _menuManager?.SetScore(_score);
        _menuManager?.SetWaveScore(_waveScore);
        _menuManager?.SetMultiplier(_multiplier);
        // Checked before pause, so a round that has ended is not paused in the same frame.
        if (_gameOver)
        {
            _gameOver = false;
            SoundManager.PlaySound(9, false);
            _menuManager?.SetWave(Wave);
            UpdateHighScore();
            DravoltPersistence.SaveIfDirty(false);
            Show(MenuManager.MENU.GAME_MENU, false);
            Show(MenuManager.MENU.GAME_OVER_MENU, true);
            // The delay keeps the game-over menu alone on screen for _gameOverDelayTime, 1 second
            // by default, before an offer or an ad follows.
            _timeToContinue = Time.TimeSinceLoad + _gameOverDelayTime;
            _state = STATE.SHOWING_GAME_OVER_MENU;
            return;
        }
        if (_pause || escape)
        {
            _pause = false;
            // Stays 0 through the shop and the exit question as well; only resuming and ReloadGame
            // set it back to 1.
            Engine.TimeScale = 0f;
            _main?.Pause();
            Show(MenuManager.MENU.GAME_MENU, false);
            Show(MenuManager.MENU.PAUSE_MENU, true);
            _state = STATE.SHOWING_PAUSE_MENU;
            return;
        }
        // Called every frame so that currency won in play reaches the record soon; it writes only
        // when something has changed.
        DravoltPersistence.SaveIfDirty(false);
        if (_allBulletsFired)
        {
            _allBulletsFired = false;
            _menuManager?.ShowHurryUpButtons(true);
        }
        // A turn ends in two events: the bullets stopping starts the row advance, and the end of
        // that advance banks the points.
        if (_movingDone)
        {
            _movingDone = false;
            _moving = false;
            BankTurn();
            // Both events can be waiting in one frame. The finished advance is banked first, then
            // the stop starts movement again; it has to be tested before TurnEnd, which lowers the
            // flag.
            if (_allBulletsStopped) _moving = true;
            TurnEnd();
        }
        else if (_allBulletsStopped)
        {
            _moving = true;
            TurnEnd();
        }
        if (_main != null) _menuManager?.UpdatePowerUpUI(_main.ActivePowerUps, _main.PowerUpTurns);
        if (!_moving) return;
        _left1?.Move();
        _left2?.Move();
        _right1?.Move();
        _right2?.Move();
        // Adds the unfinished part of the current row to the rows already done: at _scrollPos 0.25
        // and half a move, the offset is 0.25 + 0.5 * 0.125 = 0.3125.
        SetScrollOffset(_scrollPos + GridDataVault.CurrentMovePercentage * ScrollStep);
    }

    /// <summary>
    /// Shared by both turn events. Lowering the flag here makes each stop of the bullets count
    /// once.
    /// </summary>
    private void TurnEnd()
    {
        _allBulletsStopped = false;
        _menuManager?.ShowHurryUpButtons(false);
        _menuManager?.SetWave(Wave);
    }

    /// <summary>
    /// The tests are ordered, so one request is served per frame and resuming wins over the others.
    /// Opening the shop or the exit question leaves the round paused, since neither calls Resume.
    /// </summary>
    private void ShowingPauseMenu(bool escape)
    {
        if (escape || _resume)
        {
            _resume = false;
            Engine.TimeScale = 1f;
            _main?.Resume();
            Show(MenuManager.MENU.PAUSE_MENU, false);
            Show(MenuManager.MENU.GAME_MENU, true);
            _state = STATE.SHOWING_GAME_MENU;
        }
        else if (_shop)
        {
            _shop = false;
            Show(MenuManager.MENU.PAUSE_MENU, false);
            OpenShop(STATE.SHOWING_PAUSE_MENU);
        }
        else if (_logout)
        {
            _logout = false;
            GPGInterface.LogOut();
            Show(MenuManager.MENU.PAUSE_MENU, false);
            Show(MenuManager.MENU.SPLASH_MENU, true);
            ReloadGame();
        }
        else if (_quit)
        {
            _quit = false;
            Show(MenuManager.MENU.PAUSE_MENU, false);
            Show(MenuManager.MENU.EXIT_CONFIRM, true);
            _state = STATE.SHOWING_EXIT_CONFIRM;
        }
    }

    /// <summary>
    /// The back key counts as no, so leaving takes an explicit yes. Quitting waits for the next
    /// frame, after the goodbye text has been set.
    /// </summary>
    private void ShowingExitConfirm(bool escape)
    {
        if (_yes)
        {
            _yes = false;
            Show(MenuManager.MENU.EXIT_CONFIRM, false);
            _menuManager?.SetLoadingText(Texts.TEXTS.BYE);
            Show(MenuManager.MENU.LOADING_MENU, true);
            _state = STATE.QUITTING;
        }
        else if (_no || escape)
        {
            _no = false;
            Show(MenuManager.MENU.EXIT_CONFIRM, false);
            Show(MenuManager.MENU.PAUSE_MENU, true);
            _state = STATE.SHOWING_PAUSE_MENU;
        }
    }

    private void ShowingGameOverMenu()
    {
        if (Time.TimeSinceLoad < _timeToContinue) return;
        // Only the banked score counts and the limit is strict: 100 gets no offer, 101 does. A run
        // that has used its continue goes to the interstitial, and the flag is set again for the
        // next run.
        if (_canContinue && _score > 100)
        {
            // Both flags are cleared before the request, so the answer to an earlier load cannot
            // be taken for this one.
            _rewardedAdLoadDone = false;
            _rewardedAdLoadSuccess = false;
            _rewardedAd?.Load();
            Show(MenuManager.MENU.CONTINUE_MENU, true);
            _state = STATE.LOADING_REWARDED_AD;
        }
        else
        {
            _canContinue = true;
            _state = STATE.START_SHOWING_GAME_OVER_AD;
        }
    }

    /// <summary>
    /// The continue menu is already up while the ad loads. A failed load takes it down again and
    /// goes on to the interstitial as if no offer had been made.
    /// </summary>
    private void LoadingRewardedAd()
    {
        if (!_rewardedAdLoadDone) return;
        if (_rewardedAdLoadSuccess)
        {
            // Shown again: the cancel button's delay starts from the moment the offer can be taken.
            Show(MenuManager.MENU.CONTINUE_MENU, true);
            _state = STATE.SHOWING_CONTINUE_MENU;
        }
        else
        {
            Show(MenuManager.MENU.CONTINUE_MENU, false);
            _canContinue = true;
            _state = STATE.START_SHOWING_GAME_OVER_AD;
        }
    }

    /// <summary>
    /// Accepting uses up the run's one continue. Declining leaves _canContinue true for the next
    /// run, and the loaded ad stays in the wrapper, which answers the next load from it at once.
    /// </summary>
    private void ShowingContinueMenu()
    {
        if (_continue)
        {
            _continue = false;
            _canContinue = false;
            Show(MenuManager.MENU.CONTINUE_MENU, false);
            _state = STATE.START_SHOWING_REWARDED_CONTINUE_AD;
        }
        else if (_no)
        {
            _no = false;
            Show(MenuManager.MENU.CONTINUE_MENU, false);
            _state = STATE.START_SHOWING_GAME_OVER_AD;
        }
    }

    /// <summary>
    /// The score is not reset here: a continued run goes on with its points, and its next game over
    /// leads to the interstitial.
    /// </summary>
    private void ShowingRewardedContinueAd()
    {
        if (!_adDone) return;
        _main?.Continue();
        Engine.Stats.Add(FlowStats.Continues);
        Show(MenuManager.MENU.GAME_OVER_MENU, false);
        Show(MenuManager.MENU.GAME_MENU, true);
        _state = STATE.SHOWING_GAME_MENU;
    }

    private void ShowingGameOverAd()
    {
        if (!_adDone) return;
        // Counted here and not at game over: a continued run has two game overs but passes this
        // state once.
        Engine.Stats.Add(FlowStats.Games);
        Show(MenuManager.MENU.GAME_OVER_MENU, false);
        Show(MenuManager.MENU.RETRY_MENU, true);
        _state = STATE.SHOWING_RETRY_MENU;
    }

    /// <summary>
    /// The back key means retry here. The score is cleared before the round restarts, so its first
    /// events count from zero.
    /// </summary>
    private void ShowingRetryMenu(bool escape)
    {
        if (escape || _retry)
        {
            _retry = false;
            ResetScore();
            _main?.Retry();
            Show(MenuManager.MENU.RETRY_MENU, false);
            Show(MenuManager.MENU.GAME_MENU, true);
            _state = STATE.SHOWING_GAME_MENU;
        }
        else if (_shop)
        {
            _shop = false;
            Show(MenuManager.MENU.RETRY_MENU, false);
            OpenShop(STATE.SHOWING_RETRY_MENU);
        }
    }

    /// <summary>
    /// The return state has to be the main, pause or retry menu, the ones ReturningFromBulletShop
    /// can show again. The caller hides its own menu first.
    /// </summary>
    private void OpenShop(STATE returnTo)
    {
        Show(MenuManager.MENU.BULLET_SHOP, true);
        _bulletShopReturnState = returnTo;
        _state = STATE.SHOWING_BULLET_SHOP;
    }

    /// <summary>
    /// Leaving saves first, so that a sync started below compares the raised tag, and then hands
    /// the chosen bullet to the round. A sync is made only when one is due and the player is signed
    /// in.
    /// </summary>
    private void ShowingBulletShop(bool escape)
    {
        if (!escape && !_back) return;
        _back = false;
        // A purchase raises the save tag, which is what the cloud sync compares.
        DravoltPersistence.SaveIfDirty(true);
        Show(MenuManager.MENU.BULLET_SHOP, false);
        ReplaceBullets();
        if (DravoltPersistence.TimeToSync && GPGInterface.IsAuthenticated())
        {
            // Lowered before the sync starts, so one due date leads to one sync and later visits
            // to the shop do not repeat it.
            DravoltPersistence.TimeToSync = false;
            Show(MenuManager.MENU.LOADING_MENU, true);
            _syncReturnState = STATE.RETURNING_FROM_BULLET_SHOP;
            StartSync();
            _state = STATE.SYNCING_SAVE_GAME;
        }
        else
        {
            _state = STATE.RETURNING_FROM_BULLET_SHOP;
        }
    }

    private void ReturningFromBulletShop()
    {
        switch (_bulletShopReturnState)
        {
            case STATE.SHOWING_MAIN_MENU: Show(MenuManager.MENU.MAIN_MENU, true); break;
            case STATE.SHOWING_PAUSE_MENU: Show(MenuManager.MENU.PAUSE_MENU, true); break;
            case STATE.SHOWING_RETRY_MENU: Show(MenuManager.MENU.RETRY_MENU, true); break;
        }
        // Hidden on both ways back, though only the way through the sync has put it up.
        Show(MenuManager.MENU.LOADING_MENU, false);
        _state = _bulletShopReturnState;
    }

    /// <summary>
    /// Clears the results of the previous sync and starts a new one; SyncingSaveGame waits for the
    /// answer. Callers set _syncReturnState as well, as that step needs it to go on.
    /// </summary>
    private void StartSync()
    {
        _syncDone = false;
        _reSave = false;
        _reloadGame = false;
        if (_sync == null || DravoltPersistence.Data == null)
        {
            // No synchroniser in this scene: the sync is over before it began.
            _syncDone = true;
            return;
        }
        // Subscribed before the call, so an answer given from inside Sync is not missed.
        _sync.OnSyncDone += SyncDoneHandler;
        _sync.Sync(DravoltPersistence.Data);
    }

    /// <summary>
    /// Logging out, or a sync begun in the shop from the pause menu, arrives with the time scale
    /// still 0, so it is restored before the scene starts over.
    /// </summary>
    private static void ReloadGame()
    {
        Engine.TimeScale = 1f;
        Engine.ReloadScene();
    }

    private void ReplaceBullets()
    {
        if (_selectedBullet != null) _main?.ReplaceBullets(_selectedBullet);
    }

    /// <summary>
    /// Without a round this is 0, and BankTurn then asks for achievement count -1, which matches no
    /// entry.
    /// </summary>
    private int Wave => _main?.GetWave() ?? 0;

    private void Show(MenuManager.MENU menu, bool show) => _menuManager?.Show(menu, show);

    private void SetScrollOffset(float y)
    {
        if (_scrollMaterial != null) _scrollMaterial.MainTextureOffset = new Vector2(0f, y);
    }
}
