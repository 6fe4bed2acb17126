/*
 * Runs CountryChecker against a local HTTP server or a scripted IHttpGet, and checks the log lines
 * and the static russiaCountry flag that result. The constructor registers a DesktopHttpGet with
 * the host and attaches the LogLines that the tests query. Lookup creates a checker aimed at a
 * server and steps the host through PumpUntil until a new outcome line appears. Tests that need
 * exact failure words or a delayed answer replace the HTTP service before they create the checker.
 */
using System.Diagnostics;
using System.Text;
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Platform;
using MoxRun.Game.Services.CountryCheck;
using MoxRun.Game.Tests.Ads.Fixtures;
using MoxRun.Game.Tests.Services.Fixtures;
using Xunit;

namespace MoxRun.Game.Tests.Services;

/// <summary>The country lookup against a real HTTP server on this machine; nothing leaves it.</summary>
public sealed class CountryCheckerTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly DesktopHttpGet _http = new();
    private readonly LogLines _log;

    /// <summary>
    /// xUnit builds a new instance for each test case, so the host, the HTTP service and the log
    /// start afresh each time.
    /// </summary>
    public CountryCheckerTests()
    {
        _host.SetService<IHttpGet>(_http);
        _log = new LogLines(_host);
    }

    /// <summary>
    /// A finished lookup logs one of these two prefixes, so a wait can end without knowing whether
    /// it succeeded. The "Country lookup skipped" line matches neither, and a wait for it here
    /// would time out.
    /// </summary>
    private static bool IsOutcome(string line) =>
        line.StartsWith("Current country: ", StringComparison.Ordinal) || line.StartsWith("Error fetching country: ", StringComparison.Ordinal);

    private CountryChecker Lookup(LocalHttpServer server, float timeLimitSeconds = 5f)
    {
        // Counted before the checker exists, because the log keeps the lines of earlier lookups in
        // the same test. With two outcomes already logged, the wait ends at the third.
        var outcomes = _log.Texts.Count(IsOutcome);
        var checker = new SceneObject("CountryChecker").AddComponent<CountryChecker>(c =>
        {
            c.serviceAddress = server.BaseAddress + "/country";
            c.timeLimitSeconds = timeLimitSeconds;
        });
        PumpUntil(() => _log.Texts.Count(IsOutcome) > outcomes);
        return checker;
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; the answer comes from another thread, so real time must pass.</summary>
    private void PumpUntil(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        // The limit turns an answer that never comes into a failed assertion instead of an endless
        // loop.
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            _host.Step();
            Thread.Sleep(2);
        }

        Assert.True(done(), "no answer within 20 s");
    }

    /// <summary>
    /// The ends are trimmed before a case-sensitive comparison, so "  RU  " sets the flag and "ru"
    /// does not. The HTML row shows that a line break with its indent is logged as a single space.
    /// </summary>
    [Theory]
    [InlineData("RU\n", true, "Current country: RU")]
    [InlineData("  RU  ", true, "Current country: RU")]
    [InlineData("ru", false, "Current country: ru")]
    [InlineData("US", false, "Current country: US")]
    [InlineData("", false, "Current country: ")]
    [InlineData("<html>\n  <body>Service unavailable</body>\n</html>\n", false, "Current country: <html> <body>Service unavailable</body> </html>")]
    public void A_successful_answer_is_trimmed_and_only_RU_sets_the_flag(string body, bool russia, string line)
    {
        using var server = new LocalHttpServer(200, body);

        Lookup(server);

        Assert.Equal(russia, CountryChecker.russiaCountry);
        Assert.True(_log.Contains(line), string.Join(" | ", _log.Texts));
        Assert.Equal(!russia, _log.Contains("My country is not Russia"));
        // Comparing the whole list also rules out a second request for the same lookup.
        Assert.Equal(["GET /country HTTP/1.1"], server.RequestLines);
    }

    [Fact]
    public void A_long_odd_answer_is_logged_as_one_short_line()
    {
        // 2000 paragraphs of 36 characters make a body of over 72,000 characters, while the logged
        // line must stay under 100.
        var page = "<!DOCTYPE html>\n" + string.Concat(Enumerable.Repeat("<p>Sorry, something went wrong.</p>\n", 2000));
        using var server = new LocalHttpServer(200, page);

        Lookup(server);

        var line = Assert.Single(_log.Texts, t => t.StartsWith("Current country: ", StringComparison.Ordinal));
        Assert.True(line.Length < 100 && !line.Contains('\n'), line);
        Assert.False(CountryChecker.russiaCountry);
    }

    [Fact]
    public void A_server_error_a_slow_service_and_a_huge_answer_are_logged_and_leave_the_flag()
    {
        CountryChecker.russiaCountry = true;
        using (var failing = new LocalHttpServer(500, "RU"))
        {
            Lookup(failing);
        }

        // The 10 s delay is far beyond the checker's 0.3 s limit, so the time limit decides the
        // outcome and not the speed of the machine.
        using (var slow = new LocalHttpServer(200, "RU", TimeSpan.FromSeconds(10)))
        {
            Lookup(slow, timeLimitSeconds: 0.3f);
        }

        CountryChecker.russiaCountry = false;
        // One byte over the limit is the smallest body that has to be refused.
        using (var huge = new LocalHttpServer(200, new byte[DesktopHttpGet.MaxBodyBytes + 1]))
        {
            Lookup(huge);
        }

        // The lists are compared in order, so the three lookups must run in this sequence and log
        // no other error.
        Assert.Equal(
            ["Error fetching country: HTTP 500", "Error fetching country: no answer within 0.3 s", "Error fetching country: the answer is larger than 4 MB"],
            _log.At(LogLevel.Error));
        Assert.False(CountryChecker.russiaCountry);
        Assert.False(_log.Contains("My country is not Russia"));
    }

    [Fact]
    public void A_failure_in_the_words_of_the_server_reaches_the_log_with_its_control_characters_escaped()
    {
        var scripted = new ScriptedHttpGet();
        scripted.Answer("http://127.0.0.1:1/country", HttpGetResult.Failure("Received an invalid status line: 'GARBAGE\u001b[2J\a'."));
        _host.SetService<IHttpGet>(scripted);
        new SceneObject("CountryChecker").AddComponent<CountryChecker>(c => c.serviceAddress = "http://127.0.0.1:1/country");

        PumpUntil(() => _log.Texts.Any(IsOutcome));

        Assert.Equal("Error fetching country: Received an invalid status line: 'GARBAGE\\u001b[2J\\u0007'.", Assert.Single(_log.At(LogLevel.Error)));
    }

    [Fact]
    public void No_service_listening_is_an_error_line()
    {
        var server = new LocalHttpServer(200, "RU");
        // Disposing the server first leaves an address with nothing listening on it; Lookup still
        // reads BaseAddress afterwards.
        server.Dispose();

        Lookup(server);

        Assert.StartsWith("Error fetching country: ", Assert.Single(_log.At(LogLevel.Error)), StringComparison.Ordinal);
        Assert.False(CountryChecker.russiaCountry);
    }

    [Fact]
    public void Without_a_service_host_no_request_is_made_and_one_line_says_so()
    {
        using var server = new LocalHttpServer(200, "RU");
        new SceneObject("CountryChecker").AddComponent<CountryChecker>();
        // This path logs no outcome line, so the test runs for a fixed time instead of calling
        // Lookup.
        _host.RunFor(1f);

        Assert.Empty(server.RequestLines);
        Assert.Equal(1, _log.Count("Country lookup skipped: the build setting countryServiceHost is empty."));
    }

    [Fact]
    public void A_checker_destroyed_during_the_lookup_drops_the_answer()
    {
        // A scripted answer held back, as a slow server would, and let go once the checker is gone.
        const string Address = "https://country.example/country";
        var http = new ScriptedHttpGet();
        http.Hold(Address);
        _host.SetService<IHttpGet>(http);
        var checker = new SceneObject("CountryChecker").AddComponent<CountryChecker>(c => c.serviceAddress = Address);
        // One step is enough for the request to go out, and the assertion below confirms it is
        // pending before the checker is destroyed.
        _host.Step();
        Assert.Single(http.Requests);
        SceneObject.Destroy(checker.SceneObject);
        _host.Step();

        http.Release(Address, HttpGetResult.Success(200, "RU"));
        _host.RunFor(1.5f);

        Assert.DoesNotContain(_log.Texts, t => t.StartsWith("Current country: ", StringComparison.Ordinal));
        Assert.False(CountryChecker.russiaCountry);
    }

    public void Dispose()
    {
        _host.Dispose();
        _http.Dispose();
    }
}
