using MoxRun.Engine.Core;

namespace MoxRun.Game.Ads;

/// <summary>A build-time helper of the ad plug-in; in a running game it does nothing.</summary>
public sealed class FindAdsPluginFolder : Behaviour
{
}
