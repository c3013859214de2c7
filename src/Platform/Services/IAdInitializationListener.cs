/*
 * Hears how starting the ad network ended: completed or failed.
 */
namespace Platform.Services;

public interface IAdInitializationListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(AdInitializationError error, string message);
}
