using MoxRun.Game.Analytics;

namespace MoxRun.Game.Ads;

/// <summary>Kept for an idle-screen MREC that the game no longer shows.</summary>
public sealed class IdleMrecManager : GenericSingletonClass<IdleMrecManager>
{
}
