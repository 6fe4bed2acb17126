using MoxRun.Engine.Core;

namespace MoxRun.Game.Ads;

/// <summary>Kept for the app-open launch of an earlier ad network: it outlives scene loads and loads nothing.</summary>
public sealed class AppOpenAdLauncher : Behaviour
{
    protected override void Awake() => SceneObject.KeepAcrossLoads(SceneObject);

    public void LoadAd()
    {
    }
}
