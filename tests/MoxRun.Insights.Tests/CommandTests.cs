using MoxRun.Insights.Commands;

namespace MoxRun.Insights.Tests;

/// <summary>The three commands as a person calls them: plain rows, a report with its charts, a Parquet file.</summary>
public sealed class CommandTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "moxrun-insights-cmd-" + Guid.NewGuid().ToString("N"));

    public CommandTests()
    {
        FixturePlayers.Write(Path.Combine(_root, "data"), players: 4, seed: 9);
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void QueryPrintsPlainRowsWithAHeader()
    {
        var (code, output, errors) = Run("query", Path.Combine(_root, "data"), "SELECT launch, count(DISTINCT device) AS devices FROM events WHERE launch <= 1 GROUP BY launch");
        Assert.Equal(0, code);
        Assert.Equal(["launch\tdevices", "1\t4"], output.TrimEnd().Split('\n'));
        Assert.Contains("4 event files", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void ABadQueryIsOneLineAndAFailure()
    {
        var (code, output, errors) = Run("query", Path.Combine(_root, "data"), "SELECT nothing FROM nowhere");
        Assert.Equal(1, code);
        Assert.Empty(output);
        Assert.Single(errors.TrimEnd().Split('\n'), l => l.StartsWith("insights: ", StringComparison.Ordinal));
    }

    [Fact]
    public void ReportWritesHtmlWhoseChartsExist()
    {
        var outFolder = Path.Combine(_root, "report");
        var (code, output, _) = Run("report", Path.Combine(_root, "data"), "--out", outFolder);
        Assert.Equal(0, code);
        Assert.Contains("report.html", output, StringComparison.Ordinal);
        var html = File.ReadAllText(Path.Combine(outFolder, "report.html"));
        var charts = System.Text.RegularExpressions.Regex.Matches(html, "<img src=\"([^\"]+)\"").Select(m => m.Groups[1].Value).ToArray();
        Assert.True(charts.Length >= 8, $"{charts.Length} charts");
        foreach (var chart in charts)
        {
            var bytes = File.ReadAllBytes(Path.Combine(outFolder, chart));
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes[..4]);
        }

        Assert.Contains("Level funnel", html, StringComparison.Ordinal);
        Assert.Contains("0 damaged lines", html, StringComparison.Ordinal);
    }

    [Fact]
    public void ExportWritesEveryEventToParquet()
    {
        var file = Path.Combine(_root, "events.parquet");
        var (code, _, _) = Run("export", "--parquet", file, Path.Combine(_root, "data"));
        Assert.Equal(0, code);
        var lines = Directory.EnumerateFiles(_root, "events.jsonl", SearchOption.AllDirectories).Sum(f => File.ReadLines(f).Count());
        var (_, output, _) = Run("query", Path.Combine(_root, "nothing-here"), $"SELECT count(*) AS n, count(DISTINCT session) AS s FROM read_parquet('{file}')");
        Assert.Equal($"n\ts\n{lines}\t", output[..(output.LastIndexOf('\t') + 1)].Replace("\r", "", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("report", "somewhere")]
    [InlineData("query")]
    [InlineData("export", "somewhere")]
    [InlineData("dance")]
    public void AWrongCallPrintsTheUsage(params string[] args)
    {
        var (code, _, errors) = Run(args);
        Assert.Equal(2, code);
        Assert.Contains("usage: MoxRun.Insights report", errors, StringComparison.Ordinal);
    }

    private static (int Code, string Output, string Errors) Run(params string[] args)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        var code = InsightsCommand.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }
}
