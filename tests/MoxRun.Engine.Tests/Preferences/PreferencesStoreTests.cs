/*
 * Checks the preferences store against a real file: typed values, the round trip through JSON,
 * damaged or unwritable files, and a writer killed in the middle of its work. Tests change a
 * store, call Save and then Flush, and open a second PreferencesStore on the same path to see what
 * reached the disk. Save clears the dirty mark, while Flush answers whether the values were
 * written, so a file is read back only after a Flush. Error cases listen to the logger of a host
 * that exists before the store does. The host test drives the same store through frames instead.
 */
using System.Diagnostics;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Preferences;
using Xunit;

namespace MoxRun.Engine.Tests.Preferences;

public sealed class PreferencesStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the Guid gives each test a folder
    /// that no other one touches.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "moxrun-prefs-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// A host given _folder as its DataFolder uses this same file name, so a store opened here
    /// reads what the host wrote.
    /// </summary>
    private string FilePath => Path.Combine(_folder, "prefs.json");

    public PreferencesStoreTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Values_are_typed_as_written_and_missing_or_mistyped_keys_give_the_default()
    {
        var store = new PreferencesStore();
        store.SetInt("TargetFps", 60);
        store.SetFloat("volume", 0.5f);
        store.SetString("ChosenPlayerName", "Mox");

        Assert.Equal(60, store.GetInt("TargetFps"));
        // Numbers are not converted between types: the int 60 read as a float gives -1, and the
        // float 0.5 read as an int gives 7.
        Assert.Equal(-1f, store.GetFloat("TargetFps", -1f));
        Assert.Equal("fallback", store.GetString("TargetFps", "fallback"));
        Assert.Equal(7, store.GetInt("volume", 7));
        Assert.Equal(0.5f, store.GetFloat("volume"));
        Assert.Equal(3, store.GetInt("absent", 3));
        Assert.Equal("Mox", store.GetString("ChosenPlayerName"));
    }

    [Fact]
    public void Saved_values_load_back_in_a_new_store()
    {
        var store = new PreferencesStore(FilePath);
        store.SetInt("currentCheckPointIndex", 3);
        store.SetFloat("precise", 0.1f);
        // JSON has no number literal for NaN, so this value survives only if the store writes it
        // in another form.
        store.SetFloat("odd", float.NaN);
        store.SetString("name", "ünïcødé \"quoted\"");
        store.Save();
        Assert.False(store.IsDirty);
        Assert.True(store.Flush());

        var again = new PreferencesStore(FilePath);
        Assert.Equal(3, again.GetInt("currentCheckPointIndex"));
        Assert.Equal(0.1f, again.GetFloat("precise"));
        Assert.True(float.IsNaN(again.GetFloat("odd")));
        Assert.Equal("ünïcødé \"quoted\"", again.GetString("name"));
    }

    /// <summary>
    /// The cases break the file at different levels: text that is not JSON, a root that is no
    /// object, an entry that is no object, an unknown or null type, and a value that is missing,
    /// null or of the wrong kind. Well-formed JSON therefore still counts as damaged when an entry
    /// does not match its type; 1.5 for an int is one example.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"k\":{\"type\":\"int\",\"value\":\"seven\"}}")]
    [InlineData("{\"k\":{\"type\":\"blob\",\"value\":1}}")]
    [InlineData("[1,2,3]")]
    [InlineData("null")]
    [InlineData("{\"F\":{\"type\":\"float\",\"value\":null}}")]
    [InlineData("{\"S\":{\"type\":\"string\",\"value\":null}}")]
    [InlineData("{\"I\":{\"type\":\"int\",\"value\":null}}")]
    [InlineData("{\"I\":{\"type\":\"int\",\"value\":1.5}}")]
    [InlineData("{\"S\":{\"type\":\"string\",\"value\":12}}")]
    [InlineData("{\"F\":{\"type\":\"float\",\"value\":\"lots\"}}")]
    [InlineData("{\"F\":{\"type\":\"float\"}}")]
    [InlineData("{\"F\":{\"type\":null,\"value\":\"1\"}}")]
    [InlineData("{\"F\":7}")]
    public void A_damaged_file_is_kept_aside_and_the_store_starts_empty_with_one_error(string content)
    {
        File.WriteAllText(FilePath, content);
        // The store is given only a path, so it reports through the current host, which has to
        // exist and be listened to before the store reads the file.
        using var host = new GameHost();
        var errors = new List<string>();
        host.Logger.Received += m => errors.Add(m.Text);

        var store = new PreferencesStore(FilePath);

        Assert.Equal(0, store.Count);
        Assert.Single(errors);
        Assert.False(File.Exists(FilePath));
        var aside = Assert.Single(Directory.GetFiles(_folder, "prefs.json.damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void A_file_that_begins_with_a_byte_order_mark_is_read_and_the_store_never_writes_one()
    {
        // The first three bytes are the UTF-8 byte order mark, followed by ordinary JSON.
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. "{\"GameSession\":{\"type\":\"int\",\"value\":4}}"u8]);

        var store = new PreferencesStore(FilePath);
        Assert.Equal(4, store.GetInt("GameSession"));
        store.SetInt("GameSession", 5);
        Assert.True(store.Flush());

        // Checked on raw bytes because ReadAllText would drop a mark without a trace.
        Assert.Equal((byte)'{', File.ReadAllBytes(FilePath)[0]);
        Assert.Equal(5, new PreferencesStore(FilePath).GetInt("GameSession"));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_reported_once_and_again_once_it_can_and_nothing_is_lost()
    {
        using var host = new GameHost();
        var lines = new List<(LogLevel, string)>();
        host.Logger.Received += m => lines.Add((m.Level, m.Text));
        var store = new PreferencesStore(FilePath);
        // A folder where the file belongs: every rename onto it fails.
        Directory.CreateDirectory(FilePath);

        // Fifty saves against a blocked path may log one error between them, as the final count of
        // two lines leaves room only for that and the recovery. The newest value stays in memory,
        // so 50 is what reaches the file.
        for (var i = 1; i <= 50; i++)
        {
            store.SetInt("GameSession", i);
            store.Save();
        }

        Assert.False(store.Flush());
        Directory.Delete(FilePath);
        store.Save();
        // A further change after the path is free shows that the recovery line is not said again
        // for later writes.
        store.SetInt("other", 1);
        Assert.True(store.Flush());

        Assert.Equal(2, lines.Count);
        Assert.Equal(LogLevel.Error, lines[0].Item1);
        Assert.Equal($"Preferences are saved to {FilePath} again.", lines[1].Item2);
        Assert.Equal(50, new PreferencesStore(FilePath).GetInt("GameSession"));
    }

    [Fact]
    public void The_host_flushes_at_the_end_of_a_frame_that_changed_a_key()
    {
        using (var host = new GameHost(new GameHostOptions { DataFolder = _folder }))
        {
            Prefs.SetInt("IsSfxOn", 0);
            Assert.True(host.Prefs.IsDirty);
            // No Save is called here; the end of the frame does it and clears the dirty mark.
            host.Step();
            Assert.False(host.Prefs.IsDirty);
            // The mark is cleared when the values are handed over, which may be before they are on
            // disk, so the flush has to come before the read.
            Assert.True(host.Prefs.Flush());
            Assert.Equal(0, new PreferencesStore(FilePath).GetInt("IsSfxOn", 1));
        }
    }

    [Fact]
    public void Killing_a_writer_at_random_moments_never_leaves_a_file_that_fails_to_load()
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "MoxRun.PrefsWriter.dll");
        // The fixed seed repeats the same delays in every run, though the point the child has
        // reached when it dies still varies.
        var random = new Random(1234);
        var lastCounter = -1;
        for (var round = 0; round < 25; round++)
        {
            using (var child = Process.Start(new ProcessStartInfo("dotnet", $"\"{writer}\" \"{FilePath}\"") { RedirectStandardOutput = true })!)
            {
                // Waiting for this line keeps the start of the runtime out of the delay, so the 1
                // to 59 ms fall in the time after the writer is ready.
                Assert.Equal("ready", child.StandardOutput.ReadLine());
                Thread.Sleep(random.Next(1, 60));
                child.Kill();
                child.WaitForExit();
            }

            var store = new PreferencesStore(FilePath);
            // A torn file would be moved aside by the constructor above and look like an empty
            // store, so the leftover is searched for directly.
            Assert.Empty(Directory.GetFiles(_folder, "*.damaged-*"));
            var counter = store.GetInt("counter", -1);
            // A missing file reads as -1 and fails in the first round too, because lastCounter
            // starts at -1; a counter of 0 would pass there.
            Assert.True(counter > lastCounter, $"round {round}: counter did not move on from {lastCounter} (read {counter})");
            // Text and half derive from the counter, so a mix of two saves shows up: counter 7
            // needs value-7 and 3.5.
            Assert.Equal($"value-{counter}", store.GetString("text"));
            Assert.Equal(counter / 2f, store.GetFloat("half"));
            lastCounter = counter;
        }
    }
}
