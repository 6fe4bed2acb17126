using MoxRun.Engine.Core;
using MoxRun.Game.Ads;

namespace MoxRun.Game.UI;

/// <summary>
/// On a scene-change loading overlay: its words step aside while the ads' own loading overlay announces
/// an interstitial over it, so the two never draw text over text. The overlay itself stays up all along.
/// </summary>
public sealed class GivesWayToAdLoading : Behaviour
{
    public SceneObject? words;

    // Late in the frame, so an announcement started or ended anywhere in it is already seen.
    protected override void LateUpdate() => words?.SetActive(!AdsManager.IsAnnouncingInterstitial);
}
