/*
 * Checks when the connection watch raises its native alert, using a fake network status and
 * simulated system screens. The constructor wires both into the host before StartCheck adds the
 * component and runs one step. Tests then change Reachability, step the host and press OK on the
 * alert, reading the results from AlertsUp and from the number of log lines. xUnit builds a new
 * instance for each test case, so the host, network and log are not shared between tests.
 */
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.Platform;
using MoxRun.Game.Ads;
using MoxRun.Game.Tests.Ads.Fixtures;
using MoxRun.Game.UI;
using MoxRun.Sdk;
using MoxRun.Sdk.SystemScreens;
using Xunit;

namespace MoxRun.Game.Tests.UI;

public sealed class InternetCheckTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly FixedNetworkStatus _network = new();
    private readonly LogLines _log;
    private readonly SdkServices _sdks;

    public InternetCheckTests()
    {
        // Registered before a check exists, so the check finds the fake from its first frame.
        _host.SetService<INetworkStatus>(_network);
        // With this setting an alert stays up until the test presses OK, which the one-second run
        // with an open alert depends on.
        _sdks = SdkServices.CreateSimulated(_host, new SimulationSettings { AutoCloseSeconds = 0f });
        _log = new LogLines(_host);
    }

    private int AlertsUp => _sdks.Screens.Screens.Count(s => s.Kind == SystemScreenKind.NativeAlert);

    private InternetCheck StartCheck()
    {
        var check = new SceneObject("InternetCheck").AddComponent<InternetCheck>();
        _host.Step();
        return check;
    }

    [Fact]
    public void Starting_offline_shows_the_alert_one_frame_after_the_start()
    {
        _network.Reachability = NetworkReachability.NotReachable;
        StartCheck();
        // StartCheck has already run one step, so the alert belongs to the second one.
        Assert.Equal(0, AlertsUp);

        _host.Step();

        var alert = Assert.Single(_sdks.Screens.Screens);
        Assert.Equal("No Internet Connection", alert.Title);
        Assert.Equal(["Check Your Internet Connection And Try Again."], alert.BodyLines);
        Assert.Equal(1, _log.Count("No internet connection"));
        Assert.True(AdConstants.IsAdWasShowing);
    }

    [Fact]
    public void Closing_the_alert_while_offline_shows_a_fresh_one_at_once_and_no_checks_run_meanwhile()
    {
        _network.Reachability = NetworkReachability.NotReachable;
        var check = StartCheck();
        // A watch that went on checking behind the open alert would log more than one line during
        // this second.
        _host.RunFor(1f);
        Assert.Equal(1, _log.Count("No internet connection"));
        var first = check.alert;

        Assert.True(_sdks.Screens.Press("OK"));

        // No step lies between the press and this count, so the new alert must come from within
        // the close callback itself.
        Assert.Equal(1, AlertsUp);
        Assert.NotSame(first, check.alert);
        Assert.Equal(2, _log.Count("No internet connection"));
    }

    [Theory]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork)]
    public void Either_kind_of_connection_counts_as_online_and_losing_it_shows_the_alert_within_a_frame(NetworkReachability online)
    {
        _network.Reachability = online;
        StartCheck();
        _host.RunFor(2f);
        Assert.Equal(0, AlertsUp);

        _network.Reachability = NetworkReachability.NotReachable;
        _host.Step();

        Assert.Equal(1, AlertsUp);
    }

    [Fact]
    public void Closing_the_alert_once_online_again_restarts_the_watch()
    {
        _network.Reachability = NetworkReachability.NotReachable;
        StartCheck();
        _host.Step();
        _network.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        _sdks.Screens.Press("OK");
        // Closing while online must not raise another alert, and the later loss must still be
        // noticed. The log total of 2 is one line from the start and one from that loss.
        _host.RunFor(1f);
        Assert.Equal(0, AlertsUp);

        _network.Reachability = NetworkReachability.NotReachable;
        _host.Step();

        Assert.Equal(1, AlertsUp);
        Assert.Equal(2, _log.Count("No internet connection"));
    }

    [Fact]
    public void A_retry_while_offline_shows_another_alert_and_a_destroyed_check_asks_no_more()
    {
        _network.Reachability = NetworkReachability.NotReachable;
        var check = StartCheck();
        _host.Step();
        check.Retry_Btn_Clicked();
        // A retry adds an alert on top of the open one and does not replace it.
        Assert.Equal(2, AlertsUp);

        SceneObject.Destroy(check.SceneObject);
        _host.Step();
        // Two alerts are up, so two presses are needed. If the destroyed check still reacted to a
        // close while offline, a new alert would appear and the count would not reach 0.
        _sdks.Screens.Press("OK");
        _sdks.Screens.Press("OK");

        Assert.Equal(0, AlertsUp);
    }

    public void Dispose()
    {
        // The SDK services were created on the host, so they go first.
        _sdks.Dispose();
        _host.Dispose();
    }
}
