/*
 * Steps of one placement's request cycle, advanced only by AdsWrapper.OnUpdate.
 */
namespace Vellmark.Ads;

public sealed partial class AdsWrapper
{
    public enum STATE
    {
        LIMBO = 0,
        IDLE = 1,
        LOADING_AD = 2,
        AD_LOADED = 3,
        SHOWING_AD = 4,
    }
}
