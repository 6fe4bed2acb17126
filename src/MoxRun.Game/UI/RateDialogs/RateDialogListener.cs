using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Platform;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;
using MoxRun.Game.Ads;

namespace MoxRun.Game.UI.RateDialogs;

/// <summary>
/// Answers the ad controller's request for a rating by placing a rate dialog over whatever scene is
/// up: the five-star dialog (its portrait layout on a portrait screen), or on iOS the waiting screen.
/// </summary>
public sealed class RateDialogListener : Behaviour
{
    public const string LandscapeLayout = "NativeAndroidRateDialogMenu";
    public const string PortraitLayout = "PotraitNativeAndroidRateDialogMenu";
    public const string IosLayout = "IOSRateMenu";

    /// <summary>Builds a named layout into the active scene; set by the scene that owns the layouts.</summary>
    public Action<SceneBuilder, string>? placeLayout;

    protected override void OnEnable() => AdController.reviewDialogMethod += promptReviewDialog;

    protected override void OnDisable() => AdController.reviewDialogMethod -= promptReviewDialog;

    public void promptReviewDialog()
    {
        if (!AdConstants.shouldDisplayRateMenu())
        {
            return;
        }

        Log.Info("Rate event called");
        if (placeLayout is null)
        {
            Log.Error("RateDialogListener has no layouts to place; the rate dialog is not shown.");
            return;
        }

        var layout = LayoutFor(DeviceInfo.OperatingSystem, Screen.Orientation);
        SceneObject.Host.Scenes.AddToActiveScene(builder => placeLayout(builder, layout));
        if (AdController.instance is not null)
        {
            AdsManager.HideMrec();
        }
    }

    public static string LayoutFor(string operatingSystem, ScreenOrientation orientation) =>
        operatingSystem.StartsWith("iOS", StringComparison.OrdinalIgnoreCase) ? IosLayout
        : orientation == ScreenOrientation.Portrait ? PortraitLayout
        : LandscapeLayout;
}
