/*
 * Runs the built game as a child process to simulate fifty players, then builds the insights
 * report over their folders in this process and checks its tables. The report page is cut into
 * tables by regular expressions, while the event files are read separately into Line records. For
 * each table checked, both sides are folded into strings joined with "|", so a mismatch shows the
 * key and the numbers together. The run has to come first, then the report, and only then the two
 * readings, because each step uses the folder the previous one filled.
 */
using System.Globalization;
using System.Net;
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Diagnostics;
using MoxRun.Engine.Platform;
using MoxRun.Insights.Commands;
using Xunit.Abstractions;

namespace MoxRun.Insights.Tests;

/// <summary>
/// The maker's path from nothing: fifty simulated players, then the insights report over their folders,
/// whose tables are checked against the event files counted line by line without the report's store.
/// The game is the built executable beside the tests, started as a child process.
/// </summary>
public sealed partial class PopulationReportTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "moxrun-population-report-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A run that fails before it creates the folder would otherwise throw here as well and add
        // a second error to the one that matters.
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    [Fact]
    public void The_report_over_fifty_players_counts_what_their_event_files_hold()
    {
        var players = Path.Combine(_root, "players");
        var (exitCode, stdout, stderr) = RunGame("--population", "50", "--seed", "1", "--data-dir", players);
        Assert.True(exitCode == ExitCodes.Success, $"exit code {exitCode}\n{stdout}\n{stderr}");

        var folder = Path.Combine(_root, "report");
        using var said = new StringWriter();
        Assert.Equal(0, InsightsCommand.Run(["report", players, "--out", folder], said, said));
        var html = File.ReadAllText(Path.Combine(folder, "report.html"));
        var report = Tables(html);
        var events = Lines(players);

        // The same count stands for lines and for loaded events, so a single line the loader
        // dropped would break the match.
        Assert.Contains($"50 event files, {events.Count} lines, {events.Count} events loaded", html, StringComparison.Ordinal);
        Assert.Contains("0 damaged lines, 0 foreign files, 0 events of an unknown kind", html, StringComparison.Ordinal);
        var game = events.Where(e => e.Backend == "game").ToList();

        // The key is level, checkpoint and cause, the value deaths and distinct devices: three
        // deaths on two devices give "3|2". ToDictionary throws on a repeated key, so a report
        // that splits one group over two rows fails too. Row order does not matter, since
        // dictionaries are compared by key.
        var deaths = game.Where(e => e.Name == "death")
            .GroupBy(e => $"{e.Text("level")}|{e.Text("checkpoint")}|{e.Text("cause")}")
            .ToDictionary(g => g.Key, g => $"{g.Count()}|{g.Select(e => e.Device).Distinct().Count()}");
        // Two empty dictionaries would be equal, so the comparison below proves something only if
        // there are deaths.
        Assert.True(deaths.Count > 0, "fifty players died nowhere");
        Assert.Equal(deaths, report["Deaths per checkpoint and cause"].ToDictionary(r => $"{r["level"]}|{r["checkpoint"]}|{r["cause"]}", r => $"{r["deaths"]}|{r["players"]}"));

        var funnel = new Dictionary<string, string>();
        foreach (var level in game.Where(e => e.Name is "level_start" or "checkpoint_reached" or "win").GroupBy(e => e.Text("level")))
        {
            // The start step is written even when its count is 0, whereas checkpoints and the win
            // appear only if some event names them. The report has to follow the same rule for the
            // keys to match.
            funnel[$"{level.Key}|start"] = Players(level.Where(e => e.Name == "level_start"));
            foreach (var checkpoint in level.Where(e => e.Name == "checkpoint_reached").GroupBy(e => e.Text("index")))
            {
                funnel[$"{level.Key}|checkpoint {checkpoint.Key}"] = Players(checkpoint);
            }

            if (level.Any(e => e.Name == "win"))
            {
                funnel[$"{level.Key}|win"] = Players(level.Where(e => e.Name == "win"));
            }
        }

        Assert.Equal(funnel, report["Level funnel"].ToDictionary(r => $"{r["level"]}|{r["step"]}", r => r["players"]));

        var wins = game.Where(e => e.Name == "win").GroupBy(e => e.Text("level"))
            .ToDictionary(g => g.Key, g => $"{g.Count()}|{Median(g.Select(e => e.Number("seconds")))}");
        Assert.Equal(wins, report["Time to finish"].ToDictionary(r => r["level"], r => $"{r["wins"]}|{r["median_s"]}"));

        // Sums of doubles carry noise in the last digits, so they are rounded to six places and
        // printed without trailing zeros, as 0.01234500001 becomes "0.012345". Report rows with no
        // impressions are left out, because the expected side is built from shown ads alone.
        var ads = game.Where(e => e.Name == "ad_shown").GroupBy(e => $"{e.Text("format")}|{e.Text("placement")}")
            .ToDictionary(g => g.Key, g => $"{g.Count()}|{Math.Round(g.Sum(e => e.Number("value")), 6).ToString("0.######", CultureInfo.InvariantCulture)}");
        Assert.Equal(ads, report["Revenue and impressions per format and placement"].Where(r => r["impressions"] != "0")
            .ToDictionary(r => $"{r["format"]}|{r["placement"]}", r => $"{r["impressions"]}|{r["revenue_usd"]}"));

        // Takes events of all backends, not just the game's, and compares sequences, so the
        // report's rows must also come in rising launch order.
        var returning = events.GroupBy(e => e.Launch).OrderBy(g => g.Key).Select(g => $"{g.Key}|{g.Select(e => e.Device).Distinct().Count()}");
        Assert.Equal(returning, report["Return by launch number"].Select(r => $"{r["launch"]}|{r["devices"]}"));

        // The players all run on one machine, so a second row would mean that the platform was
        // split.
        var device = Assert.Single(report["Devices and platforms"]);
        Assert.Equal(
            $"50|{events.Select(e => e.Session).Distinct().Count()}|{events.Count}",
            $"{device["devices"]}|{device["sessions"]}|{device["events"]}");

        // Image sources are resolved against the report folder, and the first four bytes are
        // compared with the PNG signature, so a missing file or another format fails.
        foreach (Match image in ImageSource().Matches(html))
        {
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(Path.Combine(folder, image.Groups[1].Value))[..4]);
        }
    }

    private (int ExitCode, string Stdout, string Stderr) RunGame(params string[] arguments)
    {
        // ArgumentList passes each argument whole, so a temporary path with spaces needs no
        // quoting.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Path.GetTempPath() };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "MoxRun.dll"));
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        // Both pipes are drained before the wait starts. A child that fills an unread pipe blocks
        // on its next write and would never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(15)))
        {
            // The whole tree is killed so that no child outlives the test; Assert.Fail then
            // throws, so the results below are read only after a normal exit.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The population did not finish within 15 minutes ({string.Join(' ', arguments)}).");
        }

        output.WriteLine(stdout.Result);
        output.WriteLine(stderr.Result);
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// Counts devices rather than events, so a player who starts a level five times is one player.
    /// The result is text, to match a table cell.
    /// </summary>
    private static string Players(IEnumerable<Line> lines) => lines.Select(e => e.Device).Distinct().Count().ToString(CultureInfo.InvariantCulture);

    // As the report computes it: linear between the two middle values.
    private static string Median(IEnumerable<double> values)
    {
        // For 10, 20, 31 and 40 the position is 1.5, so the result is 20 + 0.5 × 11 = 25.5. With
        // an odd count floor and ceiling meet on the middle value and the fraction is 0. Halves
        // round away from zero, so 25.25 gives "25.3". The values must not be empty; callers pass
        // groups, which hold at least one.
        var sorted = values.Order().ToArray();
        var at = (sorted.Length - 1) * 0.5;
        var low = sorted[(int)Math.Floor(at)];
        var median = low + ((at - Math.Floor(at)) * (sorted[(int)Math.Ceiling(at)] - low));
        return Math.Round(median, 1, MidpointRounding.AwayFromZero).ToString("0.######", CultureInfo.InvariantCulture);
    }

    private static List<Line> Lines(string root)
    {
        var lines = new List<Line>();
        foreach (var file in Directory.EnumerateFiles(root, "events.jsonl", SearchOption.AllDirectories))
        {
            foreach (var text in File.ReadLines(file))
            {
                var e = JsonDocument.Parse(text).RootElement;
                // GetProperty throws when a field is missing, so an incomplete line fails the test
                // instead of being skipped. Clone lets the parameters outlive the document they
                // were parsed from.
                lines.Add(new Line(
                    e.GetProperty("device").GetString()!,
                    e.GetProperty("session").GetString()!,
                    e.GetProperty("launch").GetInt32(),
                    e.GetProperty("backend").GetString()!,
                    e.GetProperty("name").GetString()!,
                    e.GetProperty("parameters").Clone()));
            }
        }

        return lines;
    }

    /// <summary>Every table of the report by its section title, each row as column → cell text.</summary>
    private static Dictionary<string, List<Dictionary<string, string>>> Tables(string html)
    {
        var tables = new Dictionary<string, List<Dictionary<string, string>>>(StringComparer.Ordinal);
        // The piece before the first heading is dropped; each other piece runs up to the next
        // heading, so its rows all count towards that title.
        foreach (var section in html.Split("<h2>")[1..])
        {
            var title = WebUtility.HtmlDecode(section[..section.IndexOf("</h2>", StringComparison.Ordinal)]);
            var rows = TableRow().Matches(section).Select(m => m.Groups[1].Value).ToList();
            // A section without rows keeps its title with an empty list, so looking it up gives no
            // rows rather than a missing key.
            if (rows.Count == 0)
            {
                tables[title] = [];
                continue;
            }

            var columns = Cell().Matches(rows[0]).Select(c => WebUtility.HtmlDecode(c.Groups[2].Value)).ToList();
            // Cells are paired with the header row by position. A row with more cells than the
            // header, or a repeated column name, throws.
            tables[title] = [.. rows.Skip(1).Select(r => Cell().Matches(r).Select((c, i) => (columns[i], WebUtility.HtmlDecode(c.Groups[2].Value))).ToDictionary(p => p.Item1, p => p.Item2))];
        }

        return tables;
    }

    /// <summary>
    /// The lazy match stops at the nearest closing tag, and Singleline lets a row span several
    /// lines.
    /// </summary>
    [GeneratedRegex("<tr>(.*?)</tr>", RegexOptions.Singleline)]
    private static partial Regex TableRow();

    /// <summary>
    /// Group 2 is the cell's content; groups 1 and 3 are only the tag names. Header and data cells
    /// match alike, but only when the tag has no attributes.
    /// </summary>
    [GeneratedRegex("<(td|th)>(.*?)</(td|th)>", RegexOptions.Singleline)]
    private static partial Regex Cell();

    [GeneratedRegex("<img src=\"([^\"]+)\"")]
    private static partial Regex ImageSource();

    private sealed record Line(string Device, string Session, int Launch, string Backend, string Name, JsonElement Parameters)
    {
        /// <summary>
        /// Strings come back without quotes and other values as their raw JSON, so an index of 2
        /// becomes "2" and can be compared with a cell. A missing key throws.
        /// </summary>
        public string Text(string key) =>
            Parameters.GetProperty(key) is var value && value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText();

        public double Number(string key) => Parameters.GetProperty(key).GetDouble();
    }
}
