namespace Platform.Services;

/// <summary>
/// The in-process ad network: it starts and loads after short delays of unscaled time and shows a full-screen
/// <see cref="AdPanel"/> in the running scene, made once per scene and shown again. <see cref="Mode"/> picks a failure
/// to try, and may change while it runs.
/// </summary>
public sealed class LocalAdNetwork : IAdNetwork
{
    private readonly Mailbox _mailbox;
    private readonly List<IAdNetworkListener> _listeners = new();
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    private readonly List<IAdInitializationListener> _starting = new();
    // The general listeners as they stand, made again on every change: a listener may remove itself while told.
    private IAdNetworkListener[] _told = [];
    private readonly Action _deliverStart;
    private readonly Action _deliverClick;
    private readonly Action _deliverEnd;
    private readonly Action _deliverLoad;
    // Loads waiting for their answer, each by when it is due and the order it was asked in.
    private readonly List<AdLoad> _loads = new();
    private long _loadOrder;
    private AdPanel? _panel;
    // The show on the screen, and the one whose end waits for delivery: only one panel shows at a time.
    private IAdShowListener? _showListener;
    private string _showPlacement = "";
    private IAdShowListener? _endedListener;
    private string _endedPlacement = "";
    private AdShowCompletionState _endedState;

    public LocalAdNetwork(Mailbox mailbox, AdMode mode)
    {
        _mailbox = mailbox;
        Mode = mode;
        _deliverStart = DeliverStart;
        _deliverClick = DeliverClick;
        _deliverEnd = DeliverEnd;
        _deliverLoad = DeliverLoad;
    }

    public AdMode Mode { get; set; }
    public double InitializeSeconds { get; set; } = 0.5;
    public double LoadSeconds { get; set; } = 1.0;
    /// <summary>How long the panel counts down before the ad is complete.</summary>
    public float ShowSeconds { get; set; } = 5f;

    public bool IsSupported => Mode != AdMode.UNSUPPORTED;
    public bool IsInitialized { get; private set; }
    /// <summary>A panel is on the screen.</summary>
    public bool IsShowing => _panel is { IsUp: true };

    /// <summary>The panel on the screen, if one is.</summary>
    public AdPanel? Showing => IsShowing ? _panel : null;

    public void Initialize(string gameId, bool testMode, bool loadPerPlacement, IAdInitializationListener listener)
    {
        if (Mode == AdMode.SILENT) return;
        if (!IsSupported)
        {
            _mailbox.Post(() => listener.OnInitializationFailed(AdInitializationError.INTERNAL_ERROR, "Ads are not supported on this device."));
            return;
        }
        if (string.IsNullOrWhiteSpace(gameId))
        {
            _mailbox.Post(() => listener.OnInitializationFailed(AdInitializationError.INVALID_ARGUMENT, "No game id."));
            return;
        }
        if (IsInitialized)
        {
            _mailbox.Post(listener.OnInitializationComplete);
            return;
        }
        // A second start while the first runs joins it: the network starts once.
        _starting.Add(listener);
        if (_starting.Count > 1) return;
        var fails = Mode == AdMode.INIT_FAILS;
        _mailbox.PostAfter(InitializeSeconds, () =>
        {
            var listeners = _starting.ToArray();
            _starting.Clear();
            IsInitialized = !fails;
            if (!fails) PanelFor(_mailbox.Scene);
            foreach (var waiting in listeners)
            {
                if (fails) waiting.OnInitializationFailed(AdInitializationError.INTERNAL_ERROR, "The ad network could not start.");
                else waiting.OnInitializationComplete();
            }
        });
    }

    public void AddListener(IAdNetworkListener listener)
    {
        if (_listeners.Contains(listener)) return;
        _listeners.Add(listener);
        _told = [.. _listeners];
    }

    public void RemoveListener(IAdNetworkListener listener)
    {
        if (_listeners.Remove(listener)) _told = [.. _listeners];
    }

    public void Load(string placementId, IAdLoadListener listener)
    {
        if (Mode == AdMode.SILENT) return;
        if (!IsInitialized)
        {
            RefuseLoad(placementId, listener, _starting.Count > 0 ? "The ad network is still starting." : "The ad network is not started.");
            return;
        }
        _loads.Add(new AdLoad(_mailbox.Now + Math.Max(0, LoadSeconds), _loadOrder++, placementId, listener, Mode == AdMode.LOAD_FAILS));
        _mailbox.PostAfter(LoadSeconds, _deliverLoad);
    }

    /// <summary>Each delivery of a load answers the load due first, so every load is answered in the mailbox's order.</summary>
    private void DeliverLoad()
    {
        var first = 0;
        for (var i = 1; i < _loads.Count; i++)
            if (_loads[i].Due < _loads[first].Due || (_loads[i].Due == _loads[first].Due && _loads[i].Order < _loads[first].Order)) first = i;
        var load = _loads[first];
        _loads.RemoveAt(first);
        if (load.Fails)
        {
            load.Listener.OnAdFailedToLoad(load.PlacementId, AdLoadError.NO_FILL, "No ad to show.");
            var message = $"No fill for {load.PlacementId}";
            foreach (var l in _told) l.OnAdError(message);
            return;
        }
        _loaded.Add(load.PlacementId);
        load.Listener.OnAdLoaded(load.PlacementId);
        foreach (var l in _told) l.OnAdReady(load.PlacementId);
    }

    public void Show(string placementId, IAdShowListener listener)
    {
        if (Mode == AdMode.SILENT) return;
        var refusal = !IsInitialized ? (AdShowError.NOT_INITIALIZED, "The ad network is not started.")
            : IsShowing ? (AdShowError.ALREADY_SHOWING, "An ad is already showing.")
            : !_loaded.Contains(placementId) ? (AdShowError.NOT_READY, $"No ad loaded for {placementId}.")
            : Mode == AdMode.SHOW_FAILS ? (AdShowError.INTERNAL_ERROR, "The ad could not be played.")
            : ((AdShowError, string)?)null;
        if (refusal is var (error, message))
        {
            RefuseShow(placementId, listener, error, message);
            return;
        }
        _loaded.Remove(placementId);
        _showListener = listener;
        _showPlacement = placementId;
        var hangs = Mode == AdMode.SHOW_HANGS;
        var scene = _mailbox.Scene;
        PanelFor(scene).ShowAgain(placementId, ShowSeconds, hangs);
        _mailbox.Post(_deliverStart);
    }

    /// <summary>The scene's panel; made put away as the network starts, so the first ad shows without building it.</summary>
    private AdPanel PanelFor(Scene scene)
    {
        if (_panel is { IsDestroyed: false } kept && kept.Scene == scene) return kept;
        _panel = AdPanel.BuildHidden(scene);
        _panel.Clicked += () => _mailbox.Post(_deliverClick);
        _panel.Ended += Ended;
        return _panel;
    }

    // The refusals are methods of their own: a lambda's captures in Load or Show would be made on every call.
    private void RefuseLoad(string placementId, IAdLoadListener listener, string why) =>
        _mailbox.Post(() => listener.OnAdFailedToLoad(placementId, AdLoadError.NOT_INITIALIZED, why));

    private void RefuseShow(string placementId, IAdShowListener listener, AdShowError error, string message) =>
        _mailbox.Post(() =>
        {
            listener.OnShowFailure(placementId, error, message);
            Tell(l => l.OnAdError(message));
        });

    private void Ended(AdShowCompletionState state)
    {
        _endedListener = _showListener;
        _endedPlacement = _showPlacement;
        _endedState = state;
        _mailbox.Post(_deliverEnd);
    }

    private void DeliverStart()
    {
        _showListener?.OnShowStart(_showPlacement);
        foreach (var l in _told) l.OnAdStarted(_showPlacement);
    }

    private void DeliverClick() => _showListener?.OnShowClick(_showPlacement);

    private void DeliverEnd()
    {
        _endedListener?.OnShowComplete(_endedPlacement, _endedState);
        var result = _endedState == AdShowCompletionState.COMPLETED ? AdShowResult.COMPLETED : AdShowResult.SKIPPED;
        foreach (var l in _told) l.OnAdFinished(_endedPlacement, result);
    }

    private void Tell(Action<IAdNetworkListener> notice)
    {
        foreach (var listener in _told) notice(listener);
    }
}
