using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Physics;

namespace MoxRun.Sdk.NativeAds;

/// <summary>
/// The ad holder of an in-level board. Its fetch condition is "trigger by collider": the first time an
/// object tagged <see cref="TriggerTag"/> enters the board's trigger, one ad is fetched; after that the
/// condition stays spent until <see cref="ResetTriggerByColliderAdFetchCondition"/> re-arms it.
/// An ad that arrives while the board is active makes an impression.
/// </summary>
public sealed class NativeAdHolder : Behaviour
{
    /// <summary>Tag of the objects whose trigger contact fetches an ad.</summary>
    public string TriggerTag { get; set; } = "Player";

    public event EventHandler<NativeAdImpressionEventArgs>? AdImpression;

    /// <summary>The creative on the board, or null while it has none.</summary>
    public NativeAd? CurrentAd { get; private set; }

    /// <summary>True while the next trigger contact fetches an ad.</summary>
    public bool IsFetchConditionArmed { get; private set; } = true;

    public bool IsFetching { get; private set; }

    public int ImpressionCount { get; private set; }

    /// <summary>Lets the next trigger contact fetch an ad again.</summary>
    public void ResetTriggerByColliderAdFetchCondition() => IsFetchConditionArmed = true;

    protected override void OnTriggerEnter(Collider other) => ColliderTriggered(other.SceneObject);

    /// <summary>An object entered the board's trigger (the trigger hook calls this; scripts may too).</summary>
    public void ColliderTriggered(SceneObject other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (!IsFetchConditionArmed || IsFetching || !other.CompareTag(TriggerTag))
        {
            return;
        }

        var network = SdkServices.Current?.NativeAds;
        if (network is null)
        {
            Log.Warning($"Native ad board '{Name}' has no ad network; nothing fetched.");
            return;
        }

        IsFetchConditionArmed = false;
        IsFetching = true;
        network.Fetch(Name, OnFetched);
    }

    protected override void OnCloned(Component template)
    {
        // The copy starts with its own listeners, a fresh condition and no creative.
        AdImpression = null;
        CurrentAd = null;
        IsFetchConditionArmed = true;
        IsFetching = false;
        ImpressionCount = 0;
    }

    private void OnFetched(NativeAd? ad)
    {
        IsFetching = false;
        if (ad is null || IsDestroyed)
        {
            return;
        }

        CurrentAd = ad;
        if (SceneObject.ActiveInHierarchy)
        {
            ImpressionCount++;
            AdImpression?.Invoke(this, new NativeAdImpressionEventArgs(ad));
        }
    }
}
