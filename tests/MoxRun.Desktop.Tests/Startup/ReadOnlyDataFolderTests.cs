using MoxRun.Desktop.Tests.Fixtures;
using MoxRun.Engine.Platform;
using Xunit;
using Xunit.Abstractions;

namespace MoxRun.Desktop.Tests.Startup;

/// <summary>A data folder the game cannot write: it has no lock to take and nothing to save, so it says so once and plays.</summary>
public sealed class ReadOnlyDataFolderTests(ITestOutputHelper output)
{
    [ReadOnlyFolderFact]
    public void A_read_only_data_folder_runs_and_says_once_that_nothing_will_be_saved()
    {
        using var folder = ReadOnlyFolder.TryMake(out var reason) ?? throw new InvalidOperationException(reason);

        RunsAndSaysSoOnce(folder.Path);
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
    }

    [Fact]
    public void A_data_folder_no_file_can_be_made_in_runs_and_says_once_that_nothing_will_be_saved()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // The system's own folder of process 1: there for every user, and nobody may create files in it.
        RunsAndSaysSoOnce("/proc/1");
    }

    private void RunsAndSaysSoOnce(string folder)
    {
        var (exitCode, stdout, stderr) = GameProcess.Run(output, "--headless", "--frames", "120", "--data-dir", folder);

        Assert.Equal(ExitCodes.Success, exitCode);
        Assert.Contains("MoxRun headless: 120 frames", stdout, StringComparison.Ordinal);
        var told = (stdout + stderr).Split('\n').Where(l => l.Contains(folder, StringComparison.Ordinal)).ToList();
        var line = Assert.Single(told);
        Assert.StartsWith($"The data folder {folder} cannot be written (", line, StringComparison.Ordinal);
        Assert.EndsWith("): the game runs, but nothing will be saved.", line.TrimEnd(), StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", stdout + stderr, StringComparison.Ordinal);
    }
}
