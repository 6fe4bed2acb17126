using System.Net.NetworkInformation;

namespace MoxRun.Engine.Platform;

/// <summary>A desktop has no carrier network: any working interface counts as the local area network.</summary>
public sealed class DesktopNetworkStatus : INetworkStatus
{
    public NetworkReachability Reachability
    {
        get
        {
            try
            {
                return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
            }
            catch (NetworkInformationException)
            {
                return NetworkReachability.NotReachable;
            }
        }
    }
}
