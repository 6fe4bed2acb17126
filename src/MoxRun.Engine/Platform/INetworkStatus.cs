namespace MoxRun.Engine.Platform;

/// <summary>Whether the network can be reached, and how.</summary>
public interface INetworkStatus
{
    NetworkReachability Reachability { get; }
}
