namespace Platform.Services;

/// <summary>Hears about every placement, not only the ones it asked for.</summary>
public interface IAdNetworkListener
{
    void OnAdReady(string placementId);
    void OnAdError(string message);
    void OnAdStarted(string placementId);
    void OnAdFinished(string placementId, AdShowResult result);
}
