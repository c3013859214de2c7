/*
 * Creates scene objects that carry the cloud-sync and ad components and hands the components back
 * to the caller; nothing is kept here, so a second call adds a second set.
 */
using Platform;
using Vellmark.Ads;

namespace Dravolt.Scenes;

/// <summary>The scene's ties to the outside services: the cloud sync, the ad network's start-up and the two ad placements.</summary>
public static class ServiceParts
{
    public static GPGSyncPersistence Sync(Scene scene, Transform parent) =>
        scene.CreateObject("GPGSyncPersistence", parent).AddComponent<GPGSyncPersistence>();

    public static (AdsInitializer Initializer, AdsWrapper Interstitial, AdsWrapper Rewarded) Ads(Scene scene, Transform parent)
    {
        // The content name comes from the type's name, so renaming the type also changes which
        // content is looked up.
        var ids = ContentLibrary.Load<AdNetworkIds>(nameof(AdNetworkIds));
        var group = scene.CreateObject("Ads", parent);
        var initializer = group.AddComponent<AdsInitializer>();
        initializer.GameIdIOS = ids.GameIdIOS;
        initializer.GameIdAndroid = ids.GameIdAndroid;
        initializer.TestMode = ids.TestMode;
        // Both placements hang under the Ads object next to the initializer and differ only in
        // name and ad id.
        return (initializer, Placement(scene, group.Transform, "Interstitial", ids.InterstitialAdId),
            Placement(scene, group.Transform, "Rewarded", ids.RewardedAdId));
    }

    private static AdsWrapper Placement(Scene scene, Transform parent, string name, string adId)
    {
        var placement = scene.CreateObject(name, parent).AddComponent<AdsWrapper>();
        placement.AdId = adId;
        return placement;
    }
}
