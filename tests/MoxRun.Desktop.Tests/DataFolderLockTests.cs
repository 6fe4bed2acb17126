/*
 * Checks that one data folder serves one running game at a time, through a lock file inside it.
 * Two tests start the game as a child process against a folder whose lock is held or unusable, and
 * check the exit code, the single error line and that nothing was written. The third calls
 * `DataFolderLock` in this process to see the lock taken again after the folder is replaced.
 */
using MoxRun.Desktop.Tests.Fixtures;
using MoxRun.Engine.Platform;
using Xunit;
using Xunit.Abstractions;

namespace MoxRun.Desktop.Tests;

public sealed class DataFolderLockTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "moxrun-lock-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_second_game_on_the_same_data_folder_is_refused_with_one_line_and_the_first_loses_nothing()
    {
        Directory.CreateDirectory(_folder);
        // Opening the file with `FileShare.None` plays the part of the first game: the child
        // cannot open it while this stream lives.
        using (new FileStream(Path.Combine(_folder, DataFolderLock.FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            var (exitCode, stdout, stderr) = GameProcess.Run(output, "--headless", "--frames", "5", "--data-dir", _folder);

            Assert.Equal(ExitCodes.DataFolderInUse, exitCode);
            Assert.Equal($"Another MoxRun is already using the data folder {_folder}. Close it first, or start this one with another --data-dir.", stderr.Trim());
            Assert.Empty(stdout.Trim());
            Assert.False(File.Exists(Path.Combine(_folder, "prefs.json")));
        }

        // The lock file is still on disk, but its handle is closed. The start must succeed, so a
        // leftover file from an earlier run does not block the folder.
        var (nextExit, _, _) = GameProcess.Run(output, "--headless", "--frames", "5", "--data-dir", _folder);
        Assert.Equal(0, nextExit);
    }

    [Theory]
    [InlineData("link")]
    [InlineData("folder")]
    public void A_lock_that_is_a_link_or_a_folder_refuses_the_start_in_one_line_and_nothing_is_made_outside(string kind)
    {
        Directory.CreateDirectory(_folder);
        var lockPath = Path.Combine(_folder, DataFolderLock.FileName);
        // Lies beside the data folder, not in it, so a file appearing here would prove that the
        // link was followed.
        var outside = Path.Combine(_folder + "-outside", "target");
        if (kind == "link")
        {
            // Its target's folder exists, so following the link would make the file there.
            Directory.CreateDirectory(Path.GetDirectoryName(outside)!);
            File.CreateSymbolicLink(lockPath, outside);
        }
        else
        {
            // A folder at the lock's path cannot be opened as a file.
            Directory.CreateDirectory(lockPath);
        }

        var (exitCode, stdout, stderr) = GameProcess.Run(output, "--headless", "--frames", "5", "--data-dir", _folder);

        Assert.Equal(ExitCodes.DataFolderUnusable, exitCode);
        Assert.Single(stderr.Trim().Split('\n'));
        Assert.Contains(lockPath, stderr, StringComparison.Ordinal);
        Assert.Empty(stdout.Trim());
        Assert.False(Path.Exists(outside));
        Assert.False(File.Exists(Path.Combine(_folder, "prefs.json")));
    }

    [Fact]
    public void A_data_folder_made_again_while_the_game_runs_is_locked_again()
    {
        var options = new LaunchOptions { DataFolder = _folder };
        var exit = DataFolderLock.Run(options, _ =>
        {
            // Removes the lock file along with the folder, so the new folder starts without one
            // until `Retake` runs.
            Directory.Delete(_folder, recursive: true);
            Directory.CreateDirectory(_folder);
            DataFolderLock.Retake();
            // A second exclusive open must fail even within this process, which shows that the new
            // file is held. `ThrowsAny` also accepts types derived from `IOException`.
            Assert.ThrowsAny<IOException>(() => new FileStream(Path.Combine(_folder, DataFolderLock.FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return 0;
        });

        Assert.Equal(0, exit);
    }

    public void Dispose()
    {
        // Only the link case makes this sibling folder, and deleting `_folder` would not remove
        // it.
        if (Directory.Exists(_folder + "-outside"))
        {
            Directory.Delete(_folder + "-outside", recursive: true);
        }

        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }
}
