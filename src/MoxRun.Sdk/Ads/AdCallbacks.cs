/*
 * Holds the events shared by the ad formats and the internal methods that raise them.
 */
namespace MoxRun.Sdk.Ads;

/// <summary>The callbacks every ad format has. Each carries the ad unit identifier first.</summary>
public class AdCallbacks
{
    public event Action<string, AdInfo>? Loaded;

    public event Action<string, ErrorInfo>? LoadFailed;

    public event Action<string, AdInfo>? Clicked;

    public event Action<string, AdInfo>? RevenuePaid;

    /// <summary>
    /// C# lets only the declaring class invoke an event, so other SDK code goes through these Raise
    /// methods. With no subscriber the call does nothing.
    /// </summary>
    internal void RaiseLoaded(string adUnitId, AdInfo info) => Loaded?.Invoke(adUnitId, info);

    internal void RaiseLoadFailed(string adUnitId, ErrorInfo error) => LoadFailed?.Invoke(adUnitId, error);

    internal void RaiseClicked(string adUnitId, AdInfo info) => Clicked?.Invoke(adUnitId, info);

    internal void RaiseRevenuePaid(string adUnitId, AdInfo info) => RevenuePaid?.Invoke(adUnitId, info);
}
