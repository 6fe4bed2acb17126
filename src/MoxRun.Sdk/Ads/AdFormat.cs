/*
 * Tells ad formats apart; AdSimulationContext labels values beyond the first four as app open.
 */
namespace MoxRun.Sdk.Ads;

public enum AdFormat
{
    Banner,
    Mrec,
    Interstitial,
    Rewarded,
    AppOpen,
}
