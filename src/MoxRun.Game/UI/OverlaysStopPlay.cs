using MoxRun.Engine.Core;
using MoxRun.Engine.Timing;
using MoxRun.Game.Ads;
using MoxRun.Sdk.SystemScreens;

namespace MoxRun.Game.UI;

/// <summary>
/// The level's choice for what covers it besides its panels: play stands still while the rate-us
/// popup or the scene-change overlay (<see cref="shown"/>) is up, while the ads announce an
/// interstitial, and while a full-screen ad or a system dialog is in front.
/// </summary>
public sealed class OverlaysStopPlay : Behaviour
{
    public List<SceneObject> shown = [];

    private PlayStopHandle? _stop;

    // Late, so whatever showed up anywhere in the frame stops the next frame's physics.
    protected override void LateUpdate()
    {
        _stop ??= SceneObject.Host.PlayStops.NewHandle("an overlay");
        _stop.HoldWhile(AnyShown() || AdsManager.IsAnnouncingInterstitial || SceneObject.Host.GetService<SystemScreenStack>() is { IsModalShowing: true });
    }

    protected override void OnDisable() => _stop?.Release();

    private bool AnyShown()
    {
        foreach (var item in shown)
        {
            if (item is { IsDestroyed: false, ActiveInHierarchy: true })
            {
                return true;
            }
        }

        return false;
    }
}
