using Platform.Services;

namespace Platform.Tests.Services;

/// <summary>Hears every answer and keeps none, so what the network itself makes can be measured.</summary>
internal sealed class QuietAdListener : IAdLoadListener, IAdShowListener
{
    public void OnAdLoaded(string placementId) { }
    public void OnAdFailedToLoad(string placementId, AdLoadError error, string message) { }
    public void OnShowFailure(string placementId, AdShowError error, string message) { }
    public void OnShowStart(string placementId) { }
    public void OnShowClick(string placementId) { }
    public void OnShowComplete(string placementId, AdShowCompletionState state) { }
}
