using System.Globalization;
using System.Text;
using MoxRun.Insights.ClickHouse;
using MoxRun.Insights.Commands;
using MoxRun.Insights.Loading;
using MoxRun.Insights.Queries;
using MoxRun.Insights.Report;

namespace MoxRun.Insights.Tests;

/// <summary>The same event files in the embedded store and in ClickHouse give the same report numbers; ingests add each line once.</summary>
public sealed class ClickHouseStoreTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "moxrun-insights-ch-" + Guid.NewGuid().ToString("N"));
    private readonly string _database = "moxrun_test_" + Guid.NewGuid().ToString("N");

    public void Dispose()
    {
        if (TestServer.Address is not null)
        {
            using var server = new ClickHouseServer(Address());
            server.ExecuteWithoutDatabase($"DROP DATABASE IF EXISTS {_database}");
        }

        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    [ClickHouseFact]
    public void EveryNamedQueryGivesTheSameRowsInBothStores()
    {
        FixturePlayers.Write(_root, players: 12, seed: 5);
        using var duck = new EventStore();
        new EventLoader(duck).Load([_root]);
        using var server = new ClickHouseServer(Address());
        var clickhouse = new ClickHouseStore(server);
        new ClickHouseIngest(clickhouse).Ingest([_root]);

        var compared = 0;
        foreach (var name in NamedQueries.Names())
        {
            var expected = duck.Named(name);
            var actual = clickhouse.Named(name);
            Assert.True(expected.Rows.Count > 0, $"{name} has no rows over the fixture, so it shows nothing");
            Assert.Equal(expected.Columns, actual.Columns);
            Assert.Equal(Lines(expected), Lines(actual), SameNumbers);
            compared++;
        }

        Assert.Equal(9, compared);
    }

    [ClickHouseFact]
    public void ASecondIngestAddsNothingAndAnIngestOfMoreAddsOnlyTheRest()
    {
        FixturePlayers.Write(_root, players: 6, seed: 3);
        using var server = new ClickHouseServer(Address());
        var store = new ClickHouseStore(server);
        var first = new ClickHouseIngest(store);
        var tally = first.Ingest([Path.Combine(_root, "player-0001"), Path.Combine(_root, "player-0002")]);
        var partial = store.Count();

        var again = new ClickHouseIngest(store);
        again.Ingest([_root]);
        var twice = new ClickHouseIngest(store);
        twice.Ingest([_root]);

        var all = CountedLines.Under(_root).Events.Count;
        Assert.Equal(tally.Loaded, partial);
        Assert.Equal(all - partial, again.Sent);
        Assert.Equal(partial, again.AlreadyStored);
        Assert.Equal(0, twice.Sent);
        Assert.Equal(all, store.Count());
        Assert.Equal(all, Convert.ToInt64(store.Query("SELECT uniqExact(session, seq) FROM events").Rows[0][0], CultureInfo.InvariantCulture));
    }

    [ClickHouseFact]
    public void BadInputIsCountedAsTheEmbeddedStoreCountsIt()
    {
        const string Good =
            "{\"device\":\"d1\",\"session\":\"s1\",\"launch\":1,\"seq\":1,\"version\":\"1.0.0\",\"platform\":{\"os\":\"Linux\",\"model\":\"pc\"}," +
            "\"clock\":\"real\",\"time\":\"2027-01-02T16:00:00.000+01:00\",\"backend\":\"game\",\"name\":\"win\",\"parameters\":{\"level\":\"Parkour_1\",\"seconds\":61.5,\"deaths\":0}}";
        const string Old = "{\"time\":\"2027-01-02T16:00:00.000+00:00\",\"backend\":\"analytics\",\"name\":\"level_start_1\",\"parameters\":{\"a\":1}}";
        Write("player-0001", Good, "this is no JSON", "[1,2,3]", "{\"time\":\"yesterday\",\"backend\":\"game\",\"name\":\"win\",\"parameters\":{}}", Old, Old,
            Good.Replace("\"seq\":1", "\"seq\":2", StringComparison.Ordinal).Replace("\"name\":\"win\"", "\"name\":\"teleport\"", StringComparison.Ordinal),
            "{\"device\":\"d1\",\"session\":\"s1\",\"launch\":1,\"seq\":3,\"vers");
        Write("player-0002", "{\"some\":\"other\",\"json\":1}");
        var binary = Path.Combine(_root, "player-0003", "analytics", "events.jsonl");
        Directory.CreateDirectory(Path.GetDirectoryName(binary)!);
        File.WriteAllBytes(binary, [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0xFF, 0xFE, 0x00, 0x01]);

        using var duck = new EventStore();
        var expected = new EventLoader(duck).Load([_root, Path.Combine(_root, "nowhere")]);
        using var server = new ClickHouseServer(Address());
        var store = new ClickHouseStore(server);
        var actual = new ClickHouseIngest(store).Ingest([_root, Path.Combine(_root, "nowhere")]);

        Assert.Equal((4L, 4L, 1L), (expected.Loaded, expected.Damaged, expected.UnknownKinds));
        Assert.Equal(expected.Summary().Where(l => !l.StartsWith("3 event files", StringComparison.Ordinal)), actual.Summary().Where(l => !l.StartsWith("3 event files", StringComparison.Ordinal)));
        Assert.Equal(4, store.Count());
    }

    [ClickHouseFact]
    public void QuotesAndStatementsInPathsAndValuesStayData()
    {
        const string Hostile = "x'); DROP TABLE events; --\\\"";
        var folder = Path.Combine(_root, "it's \"odd\"; DROP TABLE events", "player-0001", "analytics");
        Directory.CreateDirectory(folder);
        var line = "{\"device\":\"d1\",\"session\":\"s1'\",\"launch\":1,\"seq\":1,\"version\":\"1.0.0\",\"platform\":{\"os\":\"Linux\",\"model\":\"pc\"}," +
            "\"clock\":\"real\",\"time\":\"2027-01-02T16:00:00.000+00:00\",\"backend\":\"game\",\"name\":\"death\"," +
            "\"parameters\":{\"level\":\"" + Hostile.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal) + "\",\"checkpoint\":2,\"cause\":\"fall\"}}";
        File.WriteAllText(Path.Combine(folder, "events.jsonl"), line + "\n", new UTF8Encoding(false));

        using var duck = new EventStore();
        var loaded = new EventLoader(duck).Load([_root]);
        using var server = new ClickHouseServer(Address());
        var store = new ClickHouseStore(server);
        new ClickHouseIngest(store).Ingest([_root]);

        Assert.Equal(1, loaded.Loaded);
        Assert.Equal(Hostile, (string)duck.Named("deaths").Rows[0][0]!);
        Assert.Equal(Hostile, (string)store.Named("deaths").Rows[0][0]!);
        Assert.Equal(1, store.Count());
    }

    [Theory]
    [InlineData("clickhouse://127.0.0.1:8123/moxrun", "http://127.0.0.1:8123/", "moxrun")]
    [InlineData("clickhouse://reader:s%3Acret@db.example:9123/", "http://db.example:9123/", "default")]
    [InlineData("clickhouse://127.0.0.1:8123/moxrun;DROP", null, null)]
    [InlineData("clickhouse://127.0.0.1:8123/`x`", null, null)]
    [InlineData("clickhouse://127.0.0.1/moxrun", null, null)]
    [InlineData("http://127.0.0.1:8123/moxrun", null, null)]
    public void AStoreAddressNamesAServerAndAPlainDatabase(string text, string? http, string? database)
    {
        var address = StoreAddress.Parse(text, out var why);
        Assert.Equal(http, address?.Http.ToString());
        Assert.Equal(database, address?.Database);
        Assert.Equal(address is null, why.Length > 0);
    }

    [Fact]
    public void AnIngestToNoServerIsOneLineAndAFailure()
    {
        FixturePlayers.Write(_root, players: 1, seed: 1);
        using var output = new StringWriter();
        using var errors = new StringWriter();

        var code = InsightsCommand.Run(["ingest", _root, "--store", "clickhouse://127.0.0.1:9/moxrun"], output, errors);

        Assert.Equal(1, code);
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("insights: ClickHouse at clickhouse://127.0.0.1:9/moxrun cannot be reached", line, StringComparison.Ordinal);
        Assert.Empty(output.ToString());
    }

    [ClickHouseFact]
    public void TheReportFromTheStoreShowsEverySection()
    {
        FixturePlayers.Write(_root, players: 4, seed: 9);
        using var output = new StringWriter();
        using var errors = new StringWriter();
        Assert.Equal(0, InsightsCommand.Run(["ingest", _root, "--store", Address().ToString()], output, errors));

        var report = Path.Combine(_root, "report");
        Assert.Equal(0, InsightsCommand.Run(["report", "--store", Address().ToString(), "--out", report], output, errors));

        var html = File.ReadAllText(Path.Combine(report, "report.html"));
        Assert.Contains($"{CountedLines.Under(_root).Events.Count} events in the store {Address()}", html, StringComparison.Ordinal);
        Assert.Equal(ReportSection.All.Count, Directory.GetFiles(report, "*.png").Length);
    }

    private StoreAddress Address() => StoreAddress.Parse(TestServer.Address + "/" + _database, out _)!;

    private void Write(string player, params string[] lines)
    {
        var folder = Path.Combine(_root, player, "analytics");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "events.jsonl"), string.Join('\n', lines) + "\n", new UTF8Encoding(false));
    }

    private static List<string[]> Lines(QueryResult result) => [.. result.Rows.Select(r => r.Select(QueryResult.Text).ToArray())];

    private static readonly IEqualityComparer<string[]> SameNumbers = EqualityComparer<string[]>.Create(
        (a, b) => a!.Length == b!.Length && a.Zip(b).All(p => SameValue(p.First, p.Second)),
        a => a.Length);

    // Both stores round to the shown places; their sums may differ in the last binary digit, so a value
    // agrees when it is within one unit of its last shown decimal.
    private static bool SameValue(string a, string b)
    {
        if (string.Equals(a, b, StringComparison.Ordinal))
        {
            return true;
        }

        if (!double.TryParse(a, NumberStyles.Float, CultureInfo.InvariantCulture, out var x) || !double.TryParse(b, NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
        {
            return false;
        }

        var places = Math.Max(Decimals(a), Decimals(b));
        return places > 0 && Math.Abs(x - y) <= Math.Pow(10, -places) * 1.01;
    }

    private static int Decimals(string number) => number.Contains('.', StringComparison.Ordinal) ? number.Length - number.IndexOf('.', StringComparison.Ordinal) - 1 : 0;
}
