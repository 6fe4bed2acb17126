/*
 * Runs the game as its own process with the offline example script and `--offline`, then judges
 * the run by its exit code and the summary line on standard output. The data folder gets a random
 * name under the temp folder, so nothing stored by an earlier run can change the result.
 */
using MoxRun.Desktop.Tests.Fixtures;
using Xunit;
using Xunit.Abstractions;

namespace MoxRun.Desktop.Tests.Playtest;

/// <summary>The connectivity notice, played by its example script in the real executable.</summary>
public sealed class OfflinePlaytestTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "moxrun-offline-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Offline_the_notice_shows_and_comes_back_each_time_it_is_closed()
    {
        var (exitCode, stdout, stderr) = RunGame("--offline");

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{stdout}\n{stderr}");
        Assert.Contains("MoxRun playtest: passed", stdout, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        // `Directory.Delete` throws on a missing folder, and a run can end before the game has
        // created it.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private (int ExitCode, string Stdout, string Stderr) RunGame(params string[] extra) =>
        GameProcess.Run(output, ["--headless", "--script", PlaytestFiles.Script("offline.txt"), "--data-dir", Path.Combine(_folder, "data"), .. extra]);
}
