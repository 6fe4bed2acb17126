/*
 * Plants an unusable file with `Make`, starts an `SdkWorld` on that folder and checks the log
 * lines, the values in use and what is left on disk. `Cases` pairs the files the SDK reads at its
 * start with the kinds of damage, while the analytics tests call `Make` directly on the events
 * file. Worlds whose start might block run on another thread under a 20 s limit. The last test
 * plants nothing and deletes the whole folder under a running world instead.
 */
using MoxRun.Sdk.Android;
using MoxRun.Sdk.Analytics;
using MoxRun.Sdk.Push;
using MoxRun.Sdk.RemoteConfig;
using MoxRun.Sdk.Tests.Fixtures;
using MoxRun.Tests.Shared;

namespace MoxRun.Sdk.Tests.Regression;

/// <summary>
/// Every file the simulated SDKs read back, damaged in each way a disk, a crash or a person can damage
/// it: the start never hangs, crashes or reads without end; the file is kept aside and the SDK starts
/// with its defaults, saying so in one line.
/// </summary>
public sealed class StoredFileDamageTests
{
    /// <summary>
    /// The first four kinds are built by `UnusableFiles`; the last four are small text files with
    /// the wrong content. The enum is public because it is a parameter of public test methods.
    /// </summary>
    public enum Damage
    {
        Fifo,
        LinkToEndlessDevice,
        TooLarge,
        Folder,
        JsonArray,
        JsonString,
        JsonNestedArray,
        Cut,
    }

    /// <summary>
    /// Yields 24 cases: four files with four kinds of damage each make 16, the config file adds
    /// four kinds of bad content, and the other files add four more.
    /// </summary>
    public static TheoryData<string, Damage> Cases()
    {
        var cases = new TheoryData<string, Damage>();
        foreach (var file in new[] { ActiveConfigFile.FileName, SimulatedPushMessaging.TokenFile, PermissionStore.FileName, PermissionStore.DenialsFileName })
        {
            foreach (var damage in new[] { Damage.Fifo, Damage.LinkToEndlessDevice, Damage.TooLarge, Damage.Folder })
            {
                cases.Add(file, damage);
            }
        }

        foreach (var damage in new[] { Damage.JsonArray, Damage.JsonString, Damage.JsonNestedArray, Damage.Cut })
        {
            cases.Add(ActiveConfigFile.FileName, damage);
        }

        // Bad content is paired by hand for these files, since they are not JSON objects like the
        // config file: the permission file, for one, holds plain names.
        cases.Add(SimulatedPushMessaging.TokenFile, Damage.Cut);
        cases.Add(PermissionStore.FileName, Damage.JsonNestedArray);
        cases.Add(PermissionStore.DenialsFileName, Damage.JsonNestedArray);
        cases.Add(PermissionStore.DenialsFileName, Damage.Cut);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_damaged_stored_file_is_kept_aside_and_the_sdk_starts_with_its_defaults(string file, Damage damage)
    {
        // Pipes and links to devices are made the Unix way, so on Windows the test ends here and
        // counts as passed.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var folder = new SdkWorldFolder();
        var path = Path.Combine(folder.Path, file);
        Make(path, damage);

        // Runs on a pool thread, because opening a pipe or reading an endless device could block,
        // and a blocked test thread could not enforce a time limit.
        var start = Task.Run(() =>
        {
            using var world = new SdkWorld(dataFolder: folder.Path);
            var token = world.Sim.Push.Token.Value;
            var granted = world.Sim.Android.IsGranted("android.permission.POST_NOTIFICATIONS");
            world.Run(0.5f);
            return (world.Texts.ToList(), token, granted, world.Sim.RemoteConfig.GetValue("any").StringValue);
        });

        // A start that hangs fails here instead of holding the test run.
        var (lines, token, granted, remote) = await start.WaitAsync(TimeSpan.FromSeconds(20));
        // A full-length token shows that a new one was made: the text written for `Cut` is much
        // shorter than 160 characters.
        Assert.Equal(160, token.Length);
        Assert.False(granted);
        Assert.Equal(string.Empty, remote);
        // Demands one line that names the file and calls it damaged. A second such line fails the
        // test as surely as none.
        var report = Assert.Single(lines, l => l.Contains(path, StringComparison.Ordinal) && l.Contains("damaged", StringComparison.Ordinal));
        Assert.Contains($"kept as {path}.damaged-", report, StringComparison.Ordinal);
        // The suffix after the dash varies, so the search uses a wildcard. One match means the
        // damaged file was moved aside once.
        Assert.Single(Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".damaged-*"));
    }

    [Theory]
    [InlineData(Damage.Fifo)]
    [InlineData(Damage.LinkToEndlessDevice)]
    [InlineData(Damage.Folder)]
    public async Task An_events_file_that_is_not_a_regular_file_keeps_the_events_in_memory_without_waiting(Damage damage)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var folder = new SdkWorldFolder();
        Make(Path.Combine(folder.Path, AnalyticsEventLog.FileName), damage);

        var play = Task.Run(() =>
        {
            using var world = new SdkWorld(dataFolder: folder.Path);
            world.Sim.Analytics.LogEvent("level_start");
            world.Run(0.5f);
            // The logged event has nowhere to go, so it stays counted as unwritten while the world
            // runs on.
            return world.Sim.Events.UnwrittenCount;
        });

        Assert.Equal(1, await play.WaitAsync(TimeSpan.FromSeconds(20)));
    }

    [Fact]
    public void Events_that_could_not_be_written_by_the_end_are_counted_as_lost_in_one_line()
    {
        using var folder = new SdkWorldFolder();
        var path = Path.Combine(folder.Path, AnalyticsEventLog.FileName);
        // A folder in place of the file makes writing fail on Windows too, so this test needs no
        // platform check.
        Make(path, Damage.Folder);
        var world = new SdkWorld(dataFolder: folder.Path);
        world.Sim.Analytics.LogEvent("level_start");
        world.Sim.Analytics.LogEvent("level_end");

        // Called by hand, not through `using`: the line about lost events appears only when the
        // world ends, and it has to be read after that.
        world.Dispose();

        Assert.Contains($"[Analytics] 2 analytics events could not be written to {path} before the game ended and are lost.", world.Texts);
    }

    [Fact]
    public void A_data_folder_removed_while_the_game_runs_gets_the_sdk_files_written_again()
    {
        using var folder = new SdkWorldFolder();
        using var world = new SdkWorld(dataFolder: folder.Path);
        var token = world.Sim.Push.Token.Value;
        world.Sim.Android.SetGranted("android.permission.POST_NOTIFICATIONS", true);

        Directory.Delete(folder.Path, recursive: true);
        // Gives the running SDK 5 s of frames to put its files back.
        world.Run(5f);

        // Must be the token from before the deletion; a fresh one would mean the SDK had forgotten
        // the value it holds in memory.
        Assert.Equal(token, File.ReadAllText(world.PathOf(SimulatedPushMessaging.TokenFile)));
        Assert.Equal("android.permission.POST_NOTIFICATIONS\n", File.ReadAllText(world.PathOf(PermissionStore.FileName)));
    }

    /// <summary>
    /// Creates the parent folder first, then puts the damage at `path`. A new `Damage` value needs
    /// its own case here, as an unmatched one leaves nothing on disk.
    /// </summary>
    internal static void Make(string path, Damage damage)
    {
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
            case Damage.JsonArray:
                // Valid JSON whose root is not an object, as in the next two cases, so parsing
                // succeeds and only the shape is wrong.
                File.WriteAllText(path, "[]");
                break;
            case Damage.JsonString:
                File.WriteAllText(path, "\"str\"");
                break;
            case Damage.JsonNestedArray:
                File.WriteAllText(path, "[1,2,{\"a\":null}]");
                break;
            case Damage.Cut:
                // Ends inside a string with two objects still open, like a write that broke off
                // halfway.
                File.WriteAllText(path, "{\"fetchTime\":\"2026-01-01T00:00:00Z\",\"values\":{\"a\":\"b");
                break;
        }
    }
}
