namespace MoxRun.Engine.Platform;

/// <summary>Static reads of the current host's <see cref="INetworkStatus"/>.</summary>
public static class Network
{
    public static NetworkReachability Reachability =>
        PlatformServices.Get<INetworkStatus>(static _ => new FixedNetworkStatus()).Reachability;

    public static bool IsReachable => Reachability != NetworkReachability.NotReachable;
}
