namespace MoxRun.Sdk.NativeAds;

/// <summary>Fills in-level ad boards.</summary>
public interface INativeAdNetwork
{
    /// <summary>Asks for an ad for <paramref name="boardName"/>; <paramref name="done"/> runs on the main thread with the ad, or null for no fill.</summary>
    void Fetch(string boardName, Action<NativeAd?> done);
}
