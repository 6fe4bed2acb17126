namespace MoxRun.Engine.Platform;

/// <summary>Static reads of the current host's <see cref="INetworkStatus"/>.</summary>
public static class Network
{
    public static NetworkReachability Reachability => ReachabilityOn(GameHost.Current);

    public static bool IsReachable => Reachability != NetworkReachability.NotReachable;

    /// <summary>What <paramref name="host"/>'s network reports, for services that keep their own host.</summary>
    public static NetworkReachability ReachabilityOn(GameHost host) =>
        PlatformServices.Get<INetworkStatus>(host, static _ => new FixedNetworkStatus()).Reachability;
}
