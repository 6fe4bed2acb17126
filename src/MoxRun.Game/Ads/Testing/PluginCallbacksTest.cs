/*
 * Reacts to the ad controller's static events while enabled, with log lines, a rate dialog or a
 * stored number. Awake registers one component per host in a HostSlot, OnEnable and OnDisable add
 * and remove the same four handlers, and OnDestroy frees the slot. A rating request runs through
 * promptReviewDialog, which asks GameListenerIsUp before it builds anything.
 */
using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;
using MoxRun.Game.UI.RateDialogs;
using MoxRun.Sdk.RemoteConfig;

namespace MoxRun.Game.Ads.Testing;

/// <summary>
/// The sample listener of the ad controller's events: how a game subscribes to them, and the rate
/// dialog opened when the controller asks for a rating. Where the game's own <see cref="RateDialogListener"/>
/// is up it opens the dialog, so this sample leaves it to that one rather than open a second.
/// </summary>
public sealed class PluginCallbacksTest : Behaviour
{
    /// <summary>The current host's live one, or null.</summary>
    public static PluginCallbacksTest? instance
    {
        get => HostSlot.Of<PluginCallbacksTest>().Value;
        set => HostSlot.Of<PluginCallbacksTest>().Value = value;
    }

    public string dummyRemoteKey = string.Empty;
    public int dummyDefaultRemoteValue;

    /// <summary>Builds a rate dialog layout by name into the active scene.</summary>
    public Action<SceneBuilder, string>? placeLayout;

    public static PluginCallbacksTest? Instance
    {
        // Only looks up the slot and never creates a component: with none registered it logs an
        // error and returns null, so callers must handle null.
        get
        {
            if (instance is null)
            {
                Log.Error("There is no PluginCallbacksTest in the scene.");
            }

            return instance;
        }
    }

    protected override void Awake()
    {
        // A live earlier component keeps the slot; this one then removes its whole scene object
        // and returns before registering. A destroyed one does not block the newcomer.
        if (instance is not null && !instance.IsDestroyed && instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        instance = this;
    }

    protected override void OnEnable()
    {
        AdController.noRewardedVideoMethod += NoRewardedVideo;
        AdController.cancelRewardedAdMethod += CancelRewardedAd;
        AdController.reviewDialogMethod += promptReviewDialog;
        AdController.onFirebaseRemoteConfigSuccess += OnRemoteDataFetched;
    }

    /// <summary>
    /// The events are static, so a handler left behind would keep this component referenced and
    /// still called. Each line must mirror one in OnEnable.
    /// </summary>
    protected override void OnDisable()
    {
        AdController.noRewardedVideoMethod -= NoRewardedVideo;
        AdController.cancelRewardedAdMethod -= CancelRewardedAd;
        AdController.reviewDialogMethod -= promptReviewDialog;
        AdController.onFirebaseRemoteConfigSuccess -= OnRemoteDataFetched;
    }

    protected override void OnDestroy()
    {
        // A duplicate rejected in Awake also ends here, and it must not clear the slot of the
        // component that stayed.
        if (instance == this)
        {
            instance = null;
        }
    }

    public void NoRewardedVideo() =>
        Log.Info("=========================================================== No Rewards===========================================================");

    public void CancelRewardedAd() => Log.Info("========== Cancel Reward =================");

    public void EarnedReward() => Log.Info("========== Earned Reward =================");

    public void promptReviewDialog()
    {
        if (!AdConstants.shouldDisplayRateMenu() || GameListenerIsUp())
        {
            return;
        }

        Log.Info("Rate event called");
        var layout = Screen.Orientation == ScreenOrientation.Portrait ? RateDialogListener.PortraitLayout : RateDialogListener.LandscapeLayout;
        if (placeLayout is not null)
        {
            // The layout name is chosen before this call and captured by the lambda, which
            // receives the builder for the active scene.
            SceneObject.Host.Scenes.AddToActiveScene(builder => placeLayout(builder, layout));
        }

        if (AdController.instance is not null)
        {
            AdsManager.HideMrec();
        }
    }

    public void OnRemoteDataFetched(IReadOnlyDictionary<string, ConfigValue> fetchValue)
    {
        ArgumentNullException.ThrowIfNull(fetchValue);
        Log.Info("==============> Firebase Data Fetched => User Side <==============");
        foreach (var (key, value) in fetchValue)
        {
            // The test asks whether the configured key contains the fetched one: "level_speed"
            // accepts "level_speed" and also "level". With several matches the last one enumerated
            // wins, and the cast drops the fraction, so 2.9 is stored as 2.
            if (dummyRemoteKey.Contains(key, StringComparison.Ordinal) && value.TryGetDouble(out var number))
            {
                dummyDefaultRemoteValue = (int)number;
            }
        }
    }

    /// <summary>
    /// The pattern fails on null, so a missing, disabled or destroyed listener all count as not up.
    /// </summary>
    private static bool GameListenerIsUp() =>
        SceneObject.FindFirstOfType<RateDialogListener>() is { Enabled: true, IsDestroyed: false };
}
