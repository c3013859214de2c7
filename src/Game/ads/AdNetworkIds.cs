using Platform;

namespace Vellmark.Ads;

/// <summary>The deployment's ids at the ad network: the game per platform and the two placements.</summary>
public sealed class AdNetworkIds : DataAsset
{
    public string GameIdIOS = "";
    public string GameIdAndroid = "";
    public bool TestMode;
    public string InterstitialAdId = "";
    public string RewardedAdId = "";

    public override void Validate()
    {
        if (string.IsNullOrWhiteSpace(InterstitialAdId) || string.IsNullOrWhiteSpace(RewardedAdId))
            throw new DataAssetException("InterstitialAdId and RewardedAdId name the two placements and cannot be empty.");
    }
}
