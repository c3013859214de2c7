/*
 * Gathers the callbacks of four ad listener interfaces in one list of text lines, so a test can
 * compare a whole sequence, including the order between interfaces, with a few strings.
 */
using Platform.Services;

namespace Platform.Tests.Services;

/// <summary>Hears every ad notice and writes it down as one short line.</summary>
internal sealed class AdRecorder : IAdInitializationListener, IAdNetworkListener, IAdLoadListener, IAdShowListener
{
    /// <summary>
    /// Lines are only appended, so tests that run several ads look at the end of the list, for
    /// example the last two entries.
    /// </summary>
    public List<string> Heard { get; } = new();

    public void OnInitializationComplete() => Heard.Add("init complete");
    public void OnInitializationFailed(AdInitializationError error, string message) => Heard.Add($"init failed {error}");
    public void OnAdReady(string placementId) => Heard.Add($"ready {placementId}");
    /// <summary>
    /// The message text is left out, so tests do not depend on its wording.
    /// </summary>
    public void OnAdError(string message) => Heard.Add("error");
    public void OnAdStarted(string placementId) => Heard.Add($"started {placementId}");
    public void OnAdFinished(string placementId, AdShowResult result) => Heard.Add($"finished {placementId} {result}");
    public void OnAdLoaded(string placementId) => Heard.Add($"loaded {placementId}");
    /// <summary>
    /// Load and show failures record the error but not the placement.
    /// </summary>
    public void OnAdFailedToLoad(string placementId, AdLoadError error, string message) => Heard.Add($"load failed {error}");
    public void OnShowFailure(string placementId, AdShowError error, string message) => Heard.Add($"show failed {error}");
    public void OnShowStart(string placementId) => Heard.Add($"show start {placementId}");
    public void OnShowClick(string placementId) => Heard.Add($"click {placementId}");
    public void OnShowComplete(string placementId, AdShowCompletionState state) => Heard.Add($"complete {placementId} {state}");
}
