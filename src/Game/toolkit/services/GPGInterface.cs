using Platform;
using Platform.Services;

namespace Vellmark.GPG;

/// <summary>
/// The game's one door to the game-services account: sign-in (remembered across runs), sign-out, the wave
/// achievements and the best-score leaderboard. The cloud sync talks to the saved games itself but asks here
/// whether anyone is signed in.
/// </summary>
public static partial class GPGInterface
{
    private const string AutoLoginKey = "KM_GPG_AUTO_LOGIN";

    private static STATE _state;
    private static GameServicesIds? _ids;

    /// <summary>Raised with the outcome of every sign-in attempt.</summary>
    public static event Action<bool>? OnAuthenticated;

    /// <summary>Sign in by itself at start-up; stored, so it outlives the run.</summary>
    public static bool AutoLogin
    {
        get => Engine.Settings.GetInt(AutoLoginKey, 0) == 1;
        set => Engine.Settings.SetInt(AutoLoginKey, value ? 1 : 0);
    }

    public static STATE State => _state;

    private static GameServicesIds Ids => _ids ??= ContentLibrary.Load<GameServicesIds>(nameof(GameServicesIds));

    public static void Initialize()
    {
        Init();
        _state = STATE.INITIALIZED;
    }

    /// <summary>Only saved games are asked for; the account's screens and reports need nothing more.</summary>
    public static void Init() => Engine.GameServices.Initialize(new GameServicesConfiguration { EnableSavedGames = true });

    public static void Login()
    {
        if (_state == STATE.LIMBO) Initialize();
        // From now on the game signs in by itself at every start-up, until the player signs out.
        AutoLogin = true;
        if (IsAuthenticated()) Authenticated(true);
        else Authenticate();
    }

    public static void Authenticate() => Engine.GameServices.SignIn(status => Authenticated(status == ServiceStatus.SUCCESS));

    public static void Authenticated(bool success) => OnAuthenticated?.Invoke(success);

    public static bool IsAuthenticated() => Engine.GameServices.IsSignedIn;

    public static void LogOut()
    {
        AutoLogin = false;
        if (IsAuthenticated()) SignOut();
    }

    public static void SignOut() => Engine.GameServices.SignOut();

    public static void ShowAchievements()
    {
        if (IsAuthenticated()) Engine.GameServices.ShowAchievementsUI();
    }

    public static void ShowLeaderboards()
    {
        if (IsAuthenticated()) Engine.GameServices.ShowLeaderboardsUI();
    }

    /// <summary>Nothing is queued while signed out: the score of that game is simply not on the leaderboard.</summary>
    public static void ReportScore(long score)
    {
        if (!IsAuthenticated()) return;
        Engine.GameServices.ReportScore(score, Ids.AndroidLeaderboard[0], status => ScoreReported(status == ServiceStatus.SUCCESS));
    }

    /// <summary>Index 0–3 for waves 10, 25, 50 and 100; any other index names no achievement and is ignored.</summary>
    public static void ReportAchievement(int achievement)
    {
        if (!IsAuthenticated()) return;
        var ids = Ids.AndroidAchievements;
        if ((uint)achievement >= (uint)ids.Length) return;
        Engine.GameServices.UnlockAchievement(ids[achievement], null);
    }

    /// <summary>A failed report is neither retried nor shown.</summary>
    public static void ScoreReported(bool success)
    {
    }

    /// <summary>Back to a fresh process: not initialised, nobody listening; for tests.</summary>
    internal static void Forget()
    {
        _state = STATE.LIMBO;
        _ids = null;
        OnAuthenticated = null;
    }
}
