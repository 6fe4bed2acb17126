using MoxRun.Game.Analytics;

namespace MoxRun.Game.Ads;

/// <summary>Kept for the interstitials of low-end devices, which the device profiles now switch.</summary>
public sealed class LowIntersititialManager : GenericSingletonClass<LowIntersititialManager>
{
}
