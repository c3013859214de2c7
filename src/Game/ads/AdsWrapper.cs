using Platform;
using Platform.Services;

namespace Vellmark.Ads;

/// <summary>
/// One ad placement: loads and shows through the ad network and answers every request exactly once, also when the
/// network is missing, fails or stays silent (each wait ends after <see cref="_maxTimeOut"/> seconds of unscaled
/// time). The network's notices only set flags; every answer to the game comes from the frame step.
/// </summary>
public sealed partial class AdsWrapper : Component, IAdWrapper, IAdNetworkListener, IAdLoadListener, IAdShowListener
{
    /// <summary>The network's placement id.</summary>
    public string AdId = "";

    private float _maxTimeOut = 20f;
    private double _timeOut;
    private bool _loadAd;
    private bool _showAd;
    private bool _adLoaded;
    private bool _adLoadFailed;
    private bool _adDone;
    private bool _adShowFailed;
    private STATE _state;

    public Action<bool>? OnAdLoadDone { get; set; }
    public Action<bool>? OnAdDone { get; set; }

    public void Load() => _loadAd = true;

    /// <summary>Loads first when nothing is loaded; the load is answered too.</summary>
    public void Show() => _showAd = true;

    protected override void OnStart() => Engine.Ads.AddListener(this);

    protected override void OnDestroyed() => Engine.Ads.RemoveListener(this);

    protected override void OnUpdate()
    {
        var now = Engine.UnscaledTime;
        switch (_state)
        {
            case STATE.LIMBO:
                // A request made before this first step is kept: every request is answered.
                _state = STATE.IDLE;
                break;
            case STATE.IDLE:
                if (!_loadAd && !_showAd) break;
                _loadAd = false;
                if (Engine.Ads.IsSupported && Engine.Ads.IsInitialized)
                {
                    _adDone = false;
                    _adLoaded = false;
                    // A late failure of a load given up on must not fail this one.
                    _adLoadFailed = false;
                    _timeOut = now + _maxTimeOut;
                    Engine.Ads.Load(AdId, this);
                    _state = STATE.LOADING_AD;
                    break;
                }
                if (_showAd)
                {
                    _showAd = false;
                    OnAdDone?.Invoke(false);
                }
                OnAdLoadDone?.Invoke(false);
                break;
            case STATE.LOADING_AD:
                if (_adLoaded)
                {
                    _adDone = false;
                    OnAdLoadDone?.Invoke(true);
                    _state = STATE.AD_LOADED;
                    break;
                }
                if (!_adLoadFailed && now <= _timeOut) break;
                _adLoadFailed = false;
                OnAdLoadDone?.Invoke(false);
                if (_showAd)
                {
                    _showAd = false;
                    OnAdDone?.Invoke(false);
                }
                _state = STATE.IDLE;
                break;
            case STATE.AD_LOADED:
                // An ad loaded and never shown (an offer turned down) is still there: a new load is answered at once,
                // or the game would wait for an answer that never comes.
                if (_loadAd && !_showAd)
                {
                    _loadAd = false;
                    OnAdLoadDone?.Invoke(true);
                    break;
                }
                if (!_showAd) break;
                _showAd = false;
                _adDone = false;
                _adShowFailed = false;
                _timeOut = now + _maxTimeOut;
                Engine.Ads.Show(AdId, this);
                _state = STATE.SHOWING_AD;
                break;
            case STATE.SHOWING_AD:
                if (!_adDone && now <= _timeOut) break;
                // A show the network refused is no show; a silent one is taken as having run.
                OnAdDone?.Invoke(!_adShowFailed);
                _state = STATE.IDLE;
                break;
        }
    }

    public void OnAdReady(string placementId) => Engine.Log.Write($"Ad {placementId} ready");

    public void OnAdError(string message) => Engine.Log.Write($"Ad network error: {message}");

    public void OnAdStarted(string placementId) => Engine.Log.Write($"Ad {placementId} started: {placementId}");

    public void OnAdFinished(string placementId, AdShowResult result)
    {
        _adDone = true;
        Engine.Log.Write($"Ad {placementId} Finished");
    }

    public void OnAdLoaded(string placementId)
    {
        _adLoaded = true;
        Engine.Log.Write("Ad loaded");
    }

    public void OnAdFailedToLoad(string placementId, AdLoadError error, string message)
    {
        _adLoadFailed = true;
        Engine.Log.Write($"Ad {placementId} failed to load");
    }

    public void OnShowFailure(string placementId, AdShowError error, string message)
    {
        _adDone = true;
        _adShowFailed = true;
        Engine.Log.Write($"Ad {placementId} failed to show");
    }

    public void OnShowStart(string placementId) => Engine.Log.Write($"Ad {placementId} started");

    public void OnShowClick(string placementId) => Engine.Log.Write($"Ad {placementId} clicked");

    public void OnShowComplete(string placementId, AdShowCompletionState state)
    {
        _adDone = true;
        Engine.Log.Write($"Ad {placementId} completed");
    }
}
