namespace MoxRun.Game.Ads;

/// <summary>Kept for the app-open ad of an earlier ad network; the ad controller shows app-open ads now.</summary>
public sealed class AppOpenAdManager
{
}
