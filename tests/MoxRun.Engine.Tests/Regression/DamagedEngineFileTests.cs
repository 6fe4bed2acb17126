/*
 * Puts an unusable object where the engine expects its preferences, device id or log, then starts
 * the code that opens it. Make builds the damage first, and the engine code runs in a task with a
 * 20 second limit, so a hang becomes a failed test. For preferences and device id, the tests then
 * check for one report, a copy set aside under a .damaged- name, and a default or newly made value
 * in use. The log test only needs its write to return.
 */
using MoxRun.Engine.Logging;
using MoxRun.Engine.Platform;
using MoxRun.Engine.Preferences;
using MoxRun.Tests.Shared;
using Xunit;

namespace MoxRun.Engine.Tests.Regression;

/// <summary>
/// The engine's own stored files (preferences, device id) and its log, damaged in each way a disk, a
/// crash or a person can: nothing hangs or reads without end, what is damaged is kept aside, and the
/// game goes on with its defaults.
/// </summary>
public sealed class DamagedEngineFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "moxrun-damage-" + Guid.NewGuid().ToString("N"));

    public DamagedEngineFileTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// Fifo and LinkToEndlessDevice are dangerous to read plainly, since one can block and the
    /// other has no end. TooLarge and Folder cannot be taken in as a small file, and the last three
    /// are short regular files with the wrong content.
    /// </summary>
    public enum Damage
    {
        Fifo,
        LinkToEndlessDevice,
        TooLarge,
        Folder,
        Empty,
        Cut,
        Garbage,
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(Damage.Fifo)]
    [InlineData(Damage.LinkToEndlessDevice)]
    [InlineData(Damage.TooLarge)]
    [InlineData(Damage.Folder)]
    public async Task A_preferences_file_that_is_not_a_regular_file_of_bounded_size_is_kept_aside(Damage damage)
    {
        // FIFOs and device links are Unix kinds of file, so on Windows the cases end here.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var path = Path.Combine(_folder, "prefs.json");
        Make(path, damage);

        // A blocked open cannot be cancelled, so it runs on a pool thread and WaitAsync throws
        // once the time is up. Host and store are made on the same thread so that the store's
        // report reaches this host's logger.
        var lines = await Task.Run(() =>
        {
            using var host = new GameHost();
            var texts = new List<string>();
            host.Logger.Received += m => texts.Add(m.Text);
            var store = new PreferencesStore(path);
            Assert.Equal(0, store.Count);
            return texts;
        }).WaitAsync(TimeSpan.FromSeconds(20));

        var report = Assert.Single(lines);
        Assert.Contains($"kept as {path}.damaged-", report, StringComparison.Ordinal);
        // Looks for entries of any kind, because GetFiles would miss a folder that was moved
        // aside.
        Assert.Single(Directory.GetFileSystemEntries(_folder, "prefs.json.damaged-*"));
    }

    [Theory]
    [InlineData(Damage.Empty)]
    [InlineData(Damage.Cut)]
    [InlineData(Damage.Garbage)]
    [InlineData(Damage.Fifo)]
    [InlineData(Damage.LinkToEndlessDevice)]
    [InlineData(Damage.Folder)]
    public async Task A_device_id_file_not_holding_an_id_the_game_makes_is_kept_aside_and_a_new_id_written(Damage damage)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var path = Path.Combine(_folder, DesktopDeviceInfo.UniqueIdFileName);
        Make(path, damage);

        var (id, lines) = await Task.Run(() =>
        {
            using var host = new GameHost();
            var texts = new List<string>();
            host.Logger.Received += m => texts.Add(m.Text);
            return (new DesktopDeviceInfo(_folder).UniqueId, texts);
        }).WaitAsync(TimeSpan.FromSeconds(20));

        // The length matters as well as the digits: the Cut case, 3f2a9c, is valid hex but has 6
        // characters instead of 32.
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Contains($"kept as {path}.damaged-", Assert.Single(lines), StringComparison.Ordinal);
        Assert.Equal(id, File.ReadAllText(path));
        // A second instance reads the new file and keeps its id, so what was written passes the
        // same check that refused the damage.
        Assert.Equal(id, new DesktopDeviceInfo(_folder).UniqueId);
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public async Task A_log_file_that_is_a_fifo_pauses_file_logging_instead_of_waiting_for_a_reader()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var path = Path.Combine(_folder, "logs", "moxrun.log");
        // Nothing opens the other end of this FIFO, so an ordinary blocking open for writing would
        // wait for ever.
        Make(path, Damage.Fifo);
        using var sink = new FileLogSink(path);

        // An open that waits for a reader never returns: the timeout is the assertion.
        await Task.Run(() => sink.Write(new LogMessage(LogLevel.Info, "hello", 0))).WaitAsync(TimeSpan.FromSeconds(20));
    }

    private static void Make(string path, Damage damage)
    {
        // Needed for the log, whose logs subfolder does not exist yet; for the other paths the
        // folder is already there and the call does nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (damage)
        {
            case Damage.Fifo:
                UnusableFiles.Fifo(path);
                break;
            case Damage.LinkToEndlessDevice:
                UnusableFiles.LinkToEndlessDevice(path);
                break;
            case Damage.TooLarge:
                UnusableFiles.TooLarge(path);
                break;
            case Damage.Folder:
                UnusableFiles.Folder(path);
                break;
            case Damage.Empty:
                File.WriteAllText(path, string.Empty);
                break;
            case Damage.Cut:
                File.WriteAllText(path, "3f2a9c");
                break;
            case Damage.Garbage:
                // The text ends in a terminal colour sequence, so the file holds a control
                // character as well as wrong words.
                File.WriteAllText(path, "not an id at all, \u001b[31m");
                break;
        }
    }
}
