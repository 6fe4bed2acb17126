/*
 * Hands the ad behind an impression from NativeAdHolder to its listeners.
 */
namespace MoxRun.Sdk.NativeAds;

public sealed class NativeAdImpressionEventArgs : EventArgs
{
    public NativeAdImpressionEventArgs(NativeAd ad)
    {
        Ad = ad;
    }

    public NativeAd Ad { get; }
}
