using MoxRun.Engine.Core;

namespace MoxRun.Game.Ads;

/// <summary>A build-time texture helper; in a running game it does nothing.</summary>
public sealed class ResourcesTextureOptimization : Behaviour
{
}
