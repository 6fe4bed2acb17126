namespace MoxRun.Engine.Platform;

/// <summary>A network whose reachability is set: the headless default (reachable) and tests.</summary>
public sealed class FixedNetworkStatus : INetworkStatus
{
    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
}
