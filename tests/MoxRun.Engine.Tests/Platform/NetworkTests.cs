/*
 * Checks that Network.IsReachable is true over a carrier or a local network and false over none,
 * by setting a fixed status as a service on a GameHost and reading the static property.
 */
using MoxRun.Engine.Platform;
using Xunit;

namespace MoxRun.Engine.Tests.Platform;

public class NetworkTests
{
    [Theory]
    [InlineData(NetworkReachability.NotReachable, false)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, true)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true)]
    public void Reachable_means_carrier_or_local_network(NetworkReachability reachability, bool reachable)
    {
        using var host = new GameHost();
        host.SetService<INetworkStatus>(new FixedNetworkStatus { Reachability = reachability });

        Assert.Equal(reachable, Network.IsReachable);
    }
}
