namespace MoxRun.Sdk.NativeAds;

/// <summary>Fills in-level ad boards. <paramref name="done"/> runs on the main thread with the ad, or null for no fill.</summary>
public interface INativeAdNetwork
{
    void Fetch(string boardName, Action<NativeAd?> done);
}
