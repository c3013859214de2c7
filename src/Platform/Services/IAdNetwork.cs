namespace Platform.Services;

/// <summary>
/// The ad network: start-up, loading and showing placements. Notices reach the listeners later on the main thread, at
/// the engine's delivery point of a frame; a network that never answers never calls back.
/// </summary>
public interface IAdNetwork
{
    /// <summary>The network can serve ads on this device at all.</summary>
    bool IsSupported { get; }
    bool IsInitialized { get; }

    /// <summary>Starts the network; <paramref name="listener"/> hears complete or failed once.</summary>
    void Initialize(string gameId, bool testMode, bool loadPerPlacement, IAdInitializationListener listener);

    /// <summary>A general listener hears readiness, errors, and the start and end of every placement's show.</summary>
    void AddListener(IAdNetworkListener listener);
    void RemoveListener(IAdNetworkListener listener);

    void Load(string placementId, IAdLoadListener listener);
    void Show(string placementId, IAdShowListener listener);
}
