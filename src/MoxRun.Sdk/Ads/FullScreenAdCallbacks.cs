namespace MoxRun.Sdk.Ads;

/// <summary>Callbacks of the full-screen formats: after a show comes either displayed … hidden, or display failed.</summary>
public class FullScreenAdCallbacks : AdCallbacks
{
    public event Action<string, AdInfo>? Displayed;

    public event Action<string, ErrorInfo, AdInfo>? DisplayFailed;

    /// <summary>Raised once after the ad has closed.</summary>
    public event Action<string, AdInfo>? Hidden;

    internal void RaiseDisplayed(string adUnitId, AdInfo info) => Displayed?.Invoke(adUnitId, info);

    internal void RaiseDisplayFailed(string adUnitId, ErrorInfo error, AdInfo info) => DisplayFailed?.Invoke(adUnitId, error, info);

    internal void RaiseHidden(string adUnitId, AdInfo info) => Hidden?.Invoke(adUnitId, info);
}
