/*
 * Checks that crash reports reach the crashes folder only while collection is on, and what their
 * text holds. One report goes through RecordException and one through the simulation's Write,
 * which can mark it fatal.
 */
using MoxRun.Sdk.Crash;
using MoxRun.Sdk.Tests.Fixtures;

namespace MoxRun.Sdk.Tests.Platform;

public class CrashReportingTests
{
    [Fact]
    public void Reports_are_written_to_the_crashes_folder_only_while_collection_is_on()
    {
        using var world = new SdkWorld(withDataFolder: true);
        var crash = world.Services.Crash;
        crash.RecordException(new InvalidOperationException("before"));
        // With collection off, not even the folder is created. The exception is not held back
        // either: only two files exist at the end.
        Assert.False(Directory.Exists(world.PathOf(SimulatedCrashReporting.Folder)));

        crash.IsCollectionEnabled = true;
        crash.Log("entered level 3");
        crash.RecordException(new InvalidOperationException("boom", new ArgumentException("inner")));
        world.Sim.Crash.Write(new InvalidOperationException("fatal one"), fatal: true);

        var files = Directory.GetFiles(world.PathOf(SimulatedCrashReporting.Folder)).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(2, files.Length);
        var nonFatal = File.ReadAllText(files.Single(f => f.EndsWith("-non-fatal.txt", StringComparison.Ordinal)));
        Assert.Contains("Fatal: no", nonFatal, StringComparison.Ordinal);
        Assert.Contains("System.InvalidOperationException: boom", nonFatal, StringComparison.Ordinal);
        Assert.Contains("Caused by: System.ArgumentException: inner", nonFatal, StringComparison.Ordinal);
        Assert.Contains("  entered level 3", nonFatal, StringComparison.Ordinal);
        // The name of the non-fatal report also ends in "-fatal.txt", so it has to be excluded, or
        // Single would find two files and throw.
        Assert.Contains("Fatal: yes", File.ReadAllText(files.Single(f => f.EndsWith("-fatal.txt", StringComparison.Ordinal) && !f.EndsWith("non-fatal.txt", StringComparison.Ordinal))), StringComparison.Ordinal);
    }
}
