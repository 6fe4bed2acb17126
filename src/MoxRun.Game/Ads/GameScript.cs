using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Game.UI;

namespace MoxRun.Game.Ads;

/// <summary>Switches a level's ads on with the scene (banner up, MREC down, ad break running) and off when it is left.</summary>
public sealed class GameScript : Behaviour
{
    protected override void Start()
    {
        if (AdsManager.instance is { } ads)
        {
            // The ads manager outlives every level; the panel its break opens is this level's.
            ads.AdBreakPanel = LevelAdBreakPanel();
            AdsManager.ShowMaxBanner();
            AdsManager.HideMrec();
            ads.StartAdBreakRoutine();
        }
    }

    // Leaving the level takes its ad views with it: a banner or an MREC left over from its panels
    // would otherwise stay over the menu.
    protected override void OnDestroy()
    {
        if (AdsManager.instance is { } ads)
        {
            ads.StopAdBreakRoutine();
            AdsManager.HideMaxBanner();
            AdsManager.HideMrec();
        }
    }

    protected override void OnLowMemory()
    {
        SceneObject.Host.ReleaseUnreferencedAssets();
        GameHost.ForceFullCollection();
    }

    private AdBreakPanel? LevelAdBreakPanel()
    {
        foreach (var obj in SceneObject.Scene.Objects)
        {
            if (obj.GetComponent<AdBreakPanel>() is { } panel)
            {
                return panel;
            }
        }

        return null;
    }
}
