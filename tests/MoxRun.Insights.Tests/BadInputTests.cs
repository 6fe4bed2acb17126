using System.Text;
using MoxRun.Insights.Loading;
using MoxRun.Insights.Queries;

namespace MoxRun.Insights.Tests;

/// <summary>Damaged lines, foreign files, unknown kinds and older lines are counted and loaded around, never fatal.</summary>
public sealed class BadInputTests : IDisposable
{
    private const string Good =
        "{\"device\":\"d1\",\"session\":\"s1\",\"launch\":1,\"seq\":1,\"version\":\"1.0.0\",\"platform\":{\"os\":\"Linux\",\"model\":\"pc\"}," +
        "\"clock\":\"real\",\"time\":\"2027-01-02T16:00:00.000+01:00\",\"backend\":\"game\",\"name\":\"win\",\"parameters\":{\"level\":\"Parkour_1\",\"seconds\":61.5,\"deaths\":0}}";

    private const string Old = "{\"time\":\"2027-01-02T16:00:00.000+00:00\",\"backend\":\"analytics\",\"name\":\"level_start_1\",\"parameters\":{\"a\":1}}";

    private readonly string _root = Path.Combine(Path.GetTempPath(), "moxrun-insights-bad-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("{\"device\":\"d1\",\"session\":\"s1\",\"launch\":1,\"seq\":2,\"vers", 1)]
    [InlineData("this is no JSON", 1)]
    [InlineData("{\"time\":\"yesterday\",\"backend\":\"game\",\"name\":\"win\",\"parameters\":{}}", 1)]
    [InlineData("{\"time\":\"2027-01-02T16:00:00.000+00:00\",\"backend\":\"game\",\"parameters\":{}}", 1)]
    [InlineData("[1,2,3]", 1)]
    [InlineData("", 0)]
    public void ADamagedLineIsCountedAndTheOthersLoad(string bad, int damaged)
    {
        WriteEvents("player-0001", Good, bad, Good);
        using var store = new EventStore();
        var tally = new EventLoader(store).Load([_root]);
        Assert.Equal(damaged, tally.Damaged);
        Assert.Equal(2, tally.Loaded);
        Assert.Empty(tally.ForeignFiles);
    }

    [Fact]
    public void AForeignFileIsCountedAndTheEventFilesStillLoad()
    {
        WriteEvents("player-0001", Good);
        var binary = Path.Combine(_root, "player-0002", "analytics", "events.jsonl");
        Directory.CreateDirectory(Path.GetDirectoryName(binary)!);
        File.WriteAllBytes(binary, [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0xFF, 0xFE, 0x00, 0x01]);
        WriteEvents("player-0003", "{\"some\":\"other\",\"json\":1}", "{\"some\":\"other\",\"json\":2}");
        File.WriteAllText(Path.Combine(_root, "player-0001", "analytics", "notes.jsonl"), Good + "\n");
        File.WriteAllText(Path.Combine(_root, "player-0001", "events.jsonl"), Good + "\n");

        using var store = new EventStore();
        var tally = new EventLoader(store).Load([_root, Path.Combine(_root, "nowhere")]);

        Assert.Equal(3, tally.Files);
        Assert.Equal(1, tally.Loaded);
        Assert.Equal(0, tally.Damaged);
        Assert.Equal([binary, Path.Combine(_root, "player-0003", "analytics", "events.jsonl")], tally.ForeignFiles.Order(StringComparer.Ordinal));
        Assert.Equal([Path.Combine(_root, "nowhere")], tally.MissingPaths);
    }

    [Fact]
    public void AnUnknownKindIsCountedAndStillLoaded()
    {
        WriteEvents("player-0001", Good, Good.Replace("\"name\":\"win\"", "\"name\":\"teleport\"", StringComparison.Ordinal),
            Good.Replace("\"backend\":\"game\"", "\"backend\":\"mystery\"", StringComparison.Ordinal), Old);
        using var store = new EventStore();
        var tally = new EventLoader(store).Load([_root]);
        Assert.Equal(4, tally.Loaded);
        Assert.Equal(2, tally.UnknownKinds);
        Assert.Equal(["game/teleport", "mystery/win"], tally.UnknownNames.Keys);
    }

    [Fact]
    public void AnOlderLineHasItsEnvelopeNull()
    {
        WriteEvents("player-0001", Old, Good);
        using var store = new EventStore();
        new EventLoader(store).Load([_root]);
        var rows = store.Query("SELECT device, session, launch, seq, version, platform, clock, time, backend, name, parameters->>'a' FROM events ORDER BY seq NULLS FIRST").Rows;
        Assert.Equal(["NULL", "NULL", "NULL", "NULL", "NULL", "NULL", "NULL", "2027-01-02T16:00:00.000Z", "analytics", "level_start_1", "1"], rows[0].Select(QueryResult.Text));
        Assert.Equal(["d1", "s1", "1", "1", "1.0.0", "{os: Linux, model: pc}", "real", "2027-01-02T15:00:00.000Z", "game", "win", "NULL"], rows[1].Select(QueryResult.Text));
    }

    private void WriteEvents(string player, params string[] lines)
    {
        var folder = Path.Combine(_root, player, "analytics");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "events.jsonl"), string.Join('\n', lines) + "\n", new UTF8Encoding(false));
    }
}
