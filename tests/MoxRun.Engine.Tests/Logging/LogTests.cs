/*
 * Checks the logging path: the level filter, the stripping of colour and style tags, and the file
 * sink. The file tests write to a temp folder with a random name and delete it at the end. They
 * dispose the sink before reading, so the file is closed and complete by then.
 */
using MoxRun.Engine.Logging;
using Xunit;

namespace MoxRun.Engine.Tests.Logging;

public class LogTests
{
    [Fact]
    public void Filter_limits_sinks_but_every_line_is_received()
    {
        using var host = new GameHost();
        var received = new List<LogLevel>();
        var written = new List<LogLevel>();
        // Received fires ahead of the filter and Written behind it; comparing the two lists shows
        // what the filter held back.
        host.Logger.Received += m => received.Add(m.Level);
        host.Logger.Written += m => written.Add(m.Level);

        Log.Filter = LogLevel.Warning;
        Log.Info("quiet");
        Log.Warning("loud");
        Log.Error("louder");

        Assert.Equal([LogLevel.Info, LogLevel.Warning, LogLevel.Error], received);
        Assert.Equal([LogLevel.Warning, LogLevel.Error], written);
    }

    [Theory]
    [InlineData("<color=green>Ad loaded</color>", "Ad loaded")]
    [InlineData("<b>bold</b> and <color=#ff8800>orange</color>", "bold and orange")]
    [InlineData("a < b", "a < b")]
    public void Markup_is_stripped_for_text_sinks(string text, string plain) => Assert.Equal(plain, RichText.Strip(text));

    [Fact]
    public void File_sink_writes_plain_lines_and_rotates_past_its_size()
    {
        var folder = Path.Combine(Path.GetTempPath(), "moxrun-log-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(folder, "logs", "game.log");
        // The small limit forces rotation within twenty short lines.
        using (var sink = new FileLogSink(path, maxBytes: 300))
        {
            for (var i = 0; i < 20; i++)
            {
                sink.Write(new LogMessage(LogLevel.Info, $"<color=red>line {i}</color>", 0));
            }
        }

        // Turns game.log into game.1.log, the name that the full file is moved to.
        var rotated = Path.ChangeExtension(path, ".1.log");
        Assert.True(File.Exists(rotated));
        var all = File.ReadAllText(rotated) + File.ReadAllText(path);
        // Only the last line is looked for, since earlier ones may be lost to repeated rotation.
        Assert.Contains("info line 19", all, StringComparison.Ordinal);
        Assert.DoesNotContain("<color", all, StringComparison.Ordinal);
        // The bound sits above the 300 byte limit to leave room for a line that crosses it.
        Assert.True(new FileInfo(path).Length <= 400);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_pauses_the_sink_which_tries_again_later_and_says_so()
    {
        var folder = Path.Combine(Path.GetTempPath(), "moxrun-log-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(folder, "game.log");
        // A folder where the file belongs: it cannot be opened for writing.
        Directory.CreateDirectory(path);
        // A clock in milliseconds that the test moves by hand, so the retry delay needs no real
        // waiting.
        var now = 0L;
        using (var sink = new FileLogSink(path, milliseconds: () => now))
        {
            sink.Write(new LogMessage(LogLevel.Error, "while blocked", 0));
            // From here on the path is free, so only the sink's own pause can keep the next line
            // out.
            Directory.Delete(path);
            now += 1000;
            sink.Write(new LogMessage(LogLevel.Info, "too soon to retry", 0));
            // The clock now stands at 6000 ms after the failure. Retrying was too early at 1000 ms
            // and must be allowed here.
            now += 5000;
            sink.Write(new LogMessage(LogLevel.Info, "after the retry", 0));
        }

        var lines = File.ReadAllLines(path);
        // The two lines written during the pause are dropped, not queued; the sink's own notice
        // comes first and stands for them.
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("warn Log file can be written again; lines logged while it could not are missing.", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("info after the retry", lines[1], StringComparison.Ordinal);
        Directory.Delete(folder, recursive: true);
    }
}
