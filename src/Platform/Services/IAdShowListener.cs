/*
 * Follows one show: a refusal alone, or a start, any clicks and an ending.
 */
namespace Platform.Services;

public interface IAdShowListener
{
    void OnShowFailure(string placementId, AdShowError error, string message);
    void OnShowStart(string placementId);
    void OnShowClick(string placementId);
    void OnShowComplete(string placementId, AdShowCompletionState state);
}
