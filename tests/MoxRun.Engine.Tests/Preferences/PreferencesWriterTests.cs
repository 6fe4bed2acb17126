/*
 * Watches how often the store touches the disk and what is left there, using WriteAttempts, the
 * logger and a second store opened on the same file. A folder placed at the file's path makes
 * replacement fail, and deleting it lets writing succeed again. Some tests drive the store
 * directly, others through host frames or by disposing the host. Since writing happens on another
 * thread, counts and contents are checked only after a Flush or after the host is closed.
 */
using MoxRun.Engine.Logging;
using MoxRun.Engine.Preferences;
using Xunit;

namespace MoxRun.Engine.Tests.Preferences;

/// <summary>The preferences file is written off the game thread: bursts become one write, a failing file is retried every few seconds, and quitting flushes.</summary>
public sealed class PreferencesWriterTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "moxrun-prefs-writer-" + Guid.NewGuid().ToString("N"));

    public PreferencesWriterTests() => Directory.CreateDirectory(_folder);

    private string FilePath => Path.Combine(_folder, "prefs.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_burst_of_saves_is_written_as_far_fewer_whole_files_and_the_last_one_wins()
    {
        var store = new PreferencesStore(FilePath);
        for (var i = 1; i <= 1000; i++)
        {
            store.SetInt("counter", i);
            store.Save();
        }

        Assert.True(store.Flush());
        // The bound is loose because the number of saves that fold into one write depends on
        // thread timing; a write for every save would give 1000.
        Assert.InRange(store.WriteAttempts, 1, 200);
        Assert.Equal(1000, new PreferencesStore(FilePath).GetInt("counter"));
    }

    [Fact]
    public void A_file_that_cannot_be_replaced_is_tried_again_after_a_pause_not_at_every_frame()
    {
        using var host = new GameHost(new GameHostOptions { DataFolder = _folder });
        var errors = new List<string>();
        host.Logger.Received += m =>
        {
            if (m.Level == LogLevel.Error)
            {
                errors.Add(m.Text);
            }
        };
        // Made after the host, so the host starts with no file to read and only its writes meet
        // the obstacle.
        Directory.CreateDirectory(FilePath);

        for (var frame = 1; frame <= 300; frame++)
        {
            Prefs.SetInt("frame", frame);
            host.Step();
        }

        Assert.False(host.Prefs.Flush());
        // The first try and the flush's; the frames between asked for nothing.
        Assert.InRange(host.Prefs.WriteAttempts, 1, 3);
        Assert.Single(errors);
        Assert.False(File.Exists(FilePath + ".tmp"));

        Directory.Delete(FilePath);
        // Nothing is set after the folder goes, so reading 300 below proves that the store held
        // the last value through all the failures.
        Assert.True(host.Prefs.Flush());
        Assert.Equal(300, new PreferencesStore(FilePath).GetInt("frame"));
    }

    [Fact]
    public void Closing_the_host_writes_the_last_change_without_a_frame_or_a_save()
    {
        using (new GameHost(new GameHostOptions { DataFolder = _folder }))
        {
            Prefs.SetString("ChosenPlayerName", "Ada");
        }

        Assert.Equal("Ada", new PreferencesStore(FilePath).GetString("ChosenPlayerName"));
    }

    [Fact]
    public void Preferences_that_cannot_be_written_by_the_end_are_said_to_be_lost_at_quit_and_no_temp_file_stays()
    {
        // Declared outside the using block because the awaited line is logged while the host is
        // being disposed.
        var lines = new List<string>();
        using (var host = new GameHost(new GameHostOptions { DataFolder = _folder }))
        {
            host.Logger.Received += m => lines.Add(m.Text);
            Directory.CreateDirectory(FilePath);
            Prefs.SetInt("GameSession", 3);
            host.Step();
        }

        Assert.Contains($"Preferences could not be written to {FilePath} before the game ended; the changes of this run are lost.", lines);
        Assert.False(File.Exists(FilePath + ".tmp"));
    }
}
