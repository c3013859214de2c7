using Platform;
using Platform.Services;

namespace Vellmark.Ads;

/// <summary>Starts the ad network once, with the game id of the platform it runs on.</summary>
public sealed class AdsInitializer : Component, IAdInitializationListener
{
    private const string IPhonePlatform = "IPhonePlayer";

    /// <summary>The network's game id on the iPhone platform.</summary>
    public string GameIdIOS = "";
    /// <summary>The network's game id on every other platform.</summary>
    public string GameIdAndroid = "";
    /// <summary>Ask the network for test advertisements.</summary>
    public bool TestMode;

    // Asked and not yet answered: a second call must not start the network twice.
    private bool _initializing;

    public Action<bool>? OnInitialized;

    public void Init()
    {
        if (Engine.Ads.IsInitialized || _initializing) return;
        _initializing = true;
        var gameId = Engine.Device.PlatformName == IPhonePlatform ? GameIdIOS : GameIdAndroid;
        Engine.Ads.Initialize(gameId, TestMode, loadPerPlacement: true, this);
    }

    public void OnInitializationComplete()
    {
        _initializing = false;
        OnInitialized?.Invoke(true);
    }

    public void OnInitializationFailed(AdInitializationError error, string message)
    {
        _initializing = false;
        Engine.Log.Write($"Ad network failed to start: {message}");
        OnInitialized?.Invoke(false);
    }
}
