/*
 * Ties the service buttons to game-services and ad calls, and turns the answers into lines of a
 * short log. OnStart initializes game services, registers for ad events and attaches one action to
 * each button, so Buttons must be filled before it runs. Game-services answers come back through
 * the lambdas passed with each call, ad answers through the listener methods. Saving and loading
 * share Open, which hands the opened save's metadata to whatever should follow. All logging goes
 * through Write.
 */
using Platform;
using Platform.Services;
using Platform.UI;

namespace Dravolt.Scenes;

/// <summary>Calls the outside services from the services scene's buttons and writes every answer in its log.</summary>
public sealed class ServicesTryout : Component, IAdInitializationListener, IAdNetworkListener, IAdLoadListener, IAdShowListener
{
    private const string SaveName = "persistent.bin";
    private const string Leaderboard = "best_score";
    private const string Placement = "rewarded";
    private const int Lines = 12;

    /// <summary>
    /// Oldest line first; Write trims it, so it holds at most Lines entries between calls.
    /// </summary>
    private readonly List<string> _lines = new();
    /// <summary>
    /// Grows by 1234 with each report, so successive clicks send 1234, 2468, 3702; it lives only as
    /// long as this component.
    /// </summary>
    private long _score;

    public List<UiButton> Buttons { get; } = new();
    public UiText? Answers;

    protected override void OnStart()
    {
        var services = Engine.GameServices;
        var ads = Engine.Ads;
        services.Initialize(new GameServicesConfiguration { EnableSavedGames = true });
        ads.AddListener(this);
        // Positions match ServicesScene.Labels: entry 0 is run by "Sign in", entry 10 by "Show
        // ad".
        Action[] actions =
        {
            () => services.SignIn(s => Write($"Sign-in: {s} {services.PlayerName} {services.PlayerId}")),
            () => { services.SignOut(); Write("Signed out"); },
            services.ShowLeaderboardsUI,
            services.ShowAchievementsUI,
            () =>
            {
                // The local copy keeps the answer truthful: the callback may run after another
                // click has raised _score, and it must print the score that was sent with its own
                // call.
                var score = _score += 1234;
                services.ReportScore(score, Leaderboard, s => Write($"Score {score}: {s}"));
            },
            () => services.UnlockAchievement("wave_10", s => Write($"Unlock wave_10: {s}")),
            SaveToCloud,
            LoadFromCloud,
            () => ads.Initialize("local-game", testMode: true, loadPerPlacement: true, this),
            () => ads.Load(Placement, this),
            () => ads.Show(Placement, this),
        };
        // Stops at the shorter of the two lists, so a button without an action, or an action
        // without a button, is left unattached.
        for (var i = 0; i < Buttons.Count && i < actions.Length; i++)
        {
            var action = actions[i];
            Buttons[i].Click += action;
        }
        Write($"Ads supported: {ads.IsSupported}");
    }

    /// <summary>
    /// Pairs with AddListener in OnStart; without it the ad service would keep a reference to this
    /// component and go on calling it after its destruction.
    /// </summary>
    protected override void OnDestroyed() => Engine.Ads.RemoveListener(this);

    public void OnInitializationComplete() => Write("Ads started");
    public void OnInitializationFailed(AdInitializationError error, string message) => Write($"Ads failed to start: {error} {message}");
    public void OnAdReady(string placementId) => Write($"Ready: {placementId}");
    public void OnAdError(string message) => Write($"Ad error: {message}");
    public void OnAdStarted(string placementId) => Write($"Started: {placementId}");
    public void OnAdFinished(string placementId, AdShowResult result) => Write($"Finished: {placementId} {result}");
    public void OnAdLoaded(string placementId) => Write($"Loaded: {placementId}");
    public void OnAdFailedToLoad(string placementId, AdLoadError error, string message) => Write($"Load failed: {error} {message}");
    public void OnShowFailure(string placementId, AdShowError error, string message) => Write($"Show failed: {error} {message}");
    public void OnShowStart(string placementId) => Write($"Show started: {placementId}");
    public void OnShowClick(string placementId) => Write($"Clicked: {placementId}");
    public void OnShowComplete(string placementId, AdShowCompletionState state) => Write($"Show complete: {state}");

    private void SaveToCloud()
    {
        var services = Engine.GameServices;
        // The bytes are made inside the continuation, so the time saved is the moment the save was
        // opened and not the moment of the click. At 12.34 seconds the content is "tryout 12.3".
        Open(metadata =>
        {
            var data = System.Text.Encoding.UTF8.GetBytes($"tryout {Engine.UnscaledTime:F1}");
            services.CommitUpdate(metadata, new SavedGameMetadataChange { Description = "tryout" }, data,
                (s, m) => Write($"Commit: {s} {m}"));
        });
    }

    private void LoadFromCloud()
    {
        var services = Engine.GameServices;
        Open(metadata => services.ReadBinaryData(metadata, (s, data) => Write($"Read: {s} {data.Length} bytes")));
    }

    /// <summary>
    /// Opens the one named save and then runs the continuation. The status is logged but does not
    /// decide anything: the continuation runs exactly when metadata came back, so callers can rely
    /// on it not being null.
    /// </summary>
    private void Open(Action<SavedGameMetadata> then) =>
        Engine.GameServices.OpenWithManualConflictResolution(SaveName, DataSource.READ_CACHE_OR_NETWORK, prefetchData: true,
            (resolver, original, originalData, unmerged, unmergedData) =>
            {
                Write($"Conflict: {original} ({originalData.Length} bytes) / {unmerged} ({unmergedData.Length} bytes); keeping {original}");
                // The first copy wins every conflict; the unmerged one is only reported in the log
                // and its data is not merged.
                resolver.ChooseMetadata(original);
            },
            (status, metadata) =>
            {
                Write($"Open: {status} {metadata}");
                if (metadata != null) then(metadata);
            });

    private void Write(string line)
    {
        // Adding comes before trimming, so the thirteenth line pushes out the first. Lines written
        // while Answers is null are kept and appear with the next write after it is set.
        _lines.Add(line);
        if (_lines.Count > Lines) _lines.RemoveAt(0);
        if (Answers != null) Answers.Text = string.Join("\n", _lines);
    }
}
