using MoxRun.Engine.Timing;

namespace MoxRun.Game.Ads;

/// <summary>Minimum ages and capping windows on the wall clock, in whole seconds.</summary>
internal static class AdClock
{
    public static DateTime Now => Time.WallNow;

    /// <summary>True when now is at or after <paramref name="stamp"/> plus <paramref name="seconds"/>.</summary>
    public static bool HasPassed(DateTime stamp, int seconds) => (Now - stamp).TotalSeconds >= seconds;
}
