/*
 * Hears its own load's answer, before general listeners hear of readiness.
 */
namespace Platform.Services;

public interface IAdLoadListener
{
    void OnAdLoaded(string placementId);
    void OnAdFailedToLoad(string placementId, AdLoadError error, string message);
}
