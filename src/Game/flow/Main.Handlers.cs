/*
 * Connects the menus, the round and the sign-in service to the flow. Limbo calls Hook and
 * OnDestroyed calls UnHook; in between, most handlers only raise a bool that a state step reads
 * and lowers later. Such a flag remembers that something happened, not how often, so hits, kills
 * and currency, where the count matters, are added up in the handler itself. The ad and sync
 * handlers are subscribed in Limbo and StartSync instead.
 */
using System.Numerics;
using Pellarn;
using Vellmark.GPG;

namespace Dravolt;

public sealed partial class Main
{
    /// <summary>
    /// The _hooked guard keeps a second call from subscribing twice, which would count each hit and
    /// kill double. Every subscription made here needs its twin in UnHook.
    /// </summary>
    private void Hook()
    {
        if (_hooked) return;
        if (_menuManager != null)
        {
            var m = _menuManager;
            m.OnBulletSelected += BulletSelectedHandler;
            m.OnPlay += PlayGameHandler;
            m.OnContinue += ContinueHandler;
            m.OnPause += PauseHandler;
            m.OnResume += ResumeHandler;
            m.OnRetry += RetryHandler;
            m.OnShop += ShopHandler;
            m.OnNo += NoHandler;
            m.OnYes += YesHandler;
            m.OnQuit += QuitHandler;
            m.OnBack += BackHandler;
            m.OnLogOut += LogOutHandler;
            m.OnLogin += LoginHandler;
        }
        if (_main != null)
        {
            var p = _main;
            p.OnMovingDone += MovingDoneHandler;
            p.OnReward += RewardHandler;
            p.OnCurrency += CurrencyHandler;
            p.OnGameOver += GameOverHandler;
            p.OnAllBulletsFired += BulletsFiredHandler;
            p.OnAllBulletsStopped += AllBulletsStoppedHandler;
            p.OnUnitKilled += UnitKilledHandler;
            p.OnUnitHit += UnitHitHandler;
        }
        GPGInterface.OnAuthenticated += AuthHandler;
        _hooked = true;
    }

    /// <summary>
    /// Does nothing when Hook never ran, as when the object goes before its first step. It
    /// unsubscribes through the same two fields, so they must still hold the objects that were
    /// hooked.
    /// </summary>
    private void UnHook()
    {
        if (!_hooked) return;
        if (_menuManager != null)
        {
            var m = _menuManager;
            m.OnBulletSelected -= BulletSelectedHandler;
            m.OnPlay -= PlayGameHandler;
            m.OnContinue -= ContinueHandler;
            m.OnPause -= PauseHandler;
            m.OnResume -= ResumeHandler;
            m.OnRetry -= RetryHandler;
            m.OnShop -= ShopHandler;
            m.OnNo -= NoHandler;
            m.OnYes -= YesHandler;
            m.OnQuit -= QuitHandler;
            m.OnBack -= BackHandler;
            m.OnLogOut -= LogOutHandler;
            m.OnLogin -= LoginHandler;
        }
        if (_main != null)
        {
            var p = _main;
            p.OnMovingDone -= MovingDoneHandler;
            p.OnReward -= RewardHandler;
            p.OnCurrency -= CurrencyHandler;
            p.OnGameOver -= GameOverHandler;
            p.OnAllBulletsFired -= BulletsFiredHandler;
            p.OnAllBulletsStopped -= AllBulletsStoppedHandler;
            p.OnUnitKilled -= UnitKilledHandler;
            p.OnUnitHit -= UnitHitHandler;
        }
        GPGInterface.OnAuthenticated -= AuthHandler;
        _hooked = false;
    }

    /// <summary>
    /// Only remembers the choice; the round gets the bullet in ReplaceBullets, on play or on
    /// leaving the shop.
    /// </summary>
    private void BulletSelectedHandler(BulletSettings bullet) => _selectedBullet = bullet;
    /// <summary>
    /// A flag raised in a state that does not read it stays up until a state that does lowers it.
    /// </summary>
    private void PlayGameHandler() => _play = true;
    private void ContinueHandler() => _continue = true;
    private void PauseHandler() => _pause = true;
    private void ResumeHandler() => _resume = true;
    private void RetryHandler() => _retry = true;
    private void ShopHandler() => _shop = true;
    private void NoHandler() => _no = true;
    private void YesHandler() => _yes = true;
    private void QuitHandler() => _quit = true;
    private void BackHandler() => _back = true;
    private void LogOutHandler() => _logout = true;
    private void LoginHandler() => _login = true;
    private void GameOverHandler() => _gameOver = true;
    private void BulletsFiredHandler() => _allBulletsFired = true;
    private void AllBulletsStoppedHandler() => _allBulletsStopped = true;

    /// <summary>Power-ups act through the round itself; the flow has nothing to add.</summary>
    private void RewardHandler(int actionID)
    {
    }

    /// <summary>
    /// Added at once: two pickups in one frame would merge into one if they only raised a flag.
    /// </summary>
    private void CurrencyHandler(int amount) => DravoltPersistence.AddBlocks(amount);

    /// <summary>The outcome is asked of the facade instead: this only says the attempt is over.</summary>
    private void AuthHandler(bool success) => _authenticationDone = true;

    private void SyncDoneHandler(bool reset, bool save, bool cloudSaveIsFromNewerBuild)
    {
        _syncDone = true;
        _reSave = save;
        _reloadGame = reset;
    }

    /// <summary>
    /// The result is not needed, since the retry menu follows either way. Both placements can share
    /// _adDone because only one show is awaited at a time and it is cleared before each.
    /// </summary>
    private void AdDoneHandler(bool success) => _adDone = true;

    private void RewardedAdDoneHandler(bool success) => _adDone = true;

    private void RewardedAdLoadedHandler(bool success)
    {
        _rewardedAdLoadDone = true;
        _rewardedAdLoadSuccess = success;
    }

    /// <summary>The backdrop moves an eighth of its texture per row and wraps after eight rows.</summary>
    private void MovingDoneHandler()
    {
        _movingDone = true;
        _scrollPos += ScrollStep;
        // An eighth is exact in binary, so eight steps give exactly 1 and the wrap leaves no
        // drift.
        if (_scrollPos >= 1f) _scrollPos = 0f;
        _left1?.Snap();
        _left2?.Snap();
        _right1?.Snap();
        _right2?.Snap();
    }

    /// <summary>
    /// Units without settings, or with another score mode, add nothing. Hits of 3 and 2 make a turn
    /// score of 5, which BankTurn later multiplies.
    /// </summary>
    private void UnitHitHandler(UnitBase unit, int damage, int damageMask, Vector3 pos)
    {
        if (damage >= 1 && unit.Settings?.ScoreMode == 1) _waveScore += damage;
        _menuManager?.SetWaveScore(_waveScore);
    }

    private void UnitKilledHandler(UnitBase unit)
    {
        if (unit.Settings?.ScoreMode == 1) _multiplier++;
        _menuManager?.SetMultiplier(_multiplier);
    }
}
