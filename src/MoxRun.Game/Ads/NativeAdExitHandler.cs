using System.Collections;
using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Physics;
using MoxRun.Engine.Routines;
using MoxRun.Sdk.NativeAds;

namespace MoxRun.Game.Ads;

/// <summary>
/// Re-arms an ad board: 15 s of game time after the player leaves the board's volume, the holder may
/// fetch a fresh ad the next time the player walks in. Each exit re-arms once, on its own clock.
/// </summary>
public sealed class NativeAdExitHandler : Behaviour
{
    public const float ResetDelaySeconds = 15f;

    public NativeAdHolder? nativeAdHolder;

    protected override void Awake()
    {
        nativeAdHolder = GetComponent<NativeAdHolder>();
        if (nativeAdHolder is null)
        {
            Log.Warning($"Ad board '{Name}' has no native ad holder; it is never re-armed.");
            return;
        }

        nativeAdHolder.AdImpression += HandleAdImpressionEvent;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag("Player"))
        {
            StartRoutine(ResetImmersiveAd());
        }
    }

    protected override void OnDestroy()
    {
        if (nativeAdHolder is not null)
        {
            nativeAdHolder.AdImpression -= HandleAdImpressionEvent;
        }
    }

    private IEnumerator ResetImmersiveAd()
    {
        yield return new WaitForSeconds(ResetDelaySeconds);
        Log.Info("ResetTriggerByColliderAdFetchCondition");
        nativeAdHolder?.ResetTriggerByColliderAdFetchCondition();
    }

    private void HandleAdImpressionEvent(object? sender, NativeAdImpressionEventArgs e) => Log.Info("Ad impression event received!");
}
