using System.Net.NetworkInformation;

namespace MoxRun.Engine.Platform;

/// <summary>
/// This machine's network: reachable through the local area network while an interface other than
/// loopback is up (a desktop has no carrier network). The answer is kept and renewed when the system
/// reports a change, so reading it every frame costs nothing; without change reports it is renewed
/// at most once a second.
/// </summary>
public sealed class DesktopNetworkStatus : INetworkStatus
{
    private const long PollMilliseconds = 1000;

    private static readonly object Gate = new();
    private static bool subscribed;
    private static bool changeReportsWork;
    private static volatile bool available;
    private static long lastRead;

    public DesktopNetworkStatus()
    {
        lock (Gate)
        {
            if (subscribed)
            {
                return;
            }

            subscribed = true;
            available = ReadNow();
            lastRead = Environment.TickCount64;
            try
            {
                NetworkChange.NetworkAvailabilityChanged += (_, e) => available = e.IsAvailable;
                NetworkChange.NetworkAddressChanged += (_, _) => available = ReadNow();
                changeReportsWork = true;
            }
            catch (Exception e) when (e is PlatformNotSupportedException or NetworkInformationException or InvalidOperationException)
            {
                changeReportsWork = false;
            }
        }
    }

    public NetworkReachability Reachability
    {
        get
        {
            if (!changeReportsWork && Environment.TickCount64 - lastRead >= PollMilliseconds)
            {
                lastRead = Environment.TickCount64;
                available = ReadNow();
            }

            return available ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        }
    }

    private static bool ReadNow()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}
