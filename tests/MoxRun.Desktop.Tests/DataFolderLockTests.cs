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
        using (new FileStream(Path.Combine(_folder, DataFolderLock.FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            var (exitCode, stdout, stderr) = GameProcess.Run(output, "--headless", "--frames", "5", "--data-dir", _folder);

            Assert.Equal(ExitCodes.DataFolderInUse, exitCode);
            Assert.Equal($"Another MoxRun is already using the data folder {_folder}. Close it first, or start this one with another --data-dir.", stderr.Trim());
            Assert.Empty(stdout.Trim());
            Assert.False(File.Exists(Path.Combine(_folder, "prefs.json")));
        }

        var (nextExit, _, _) = GameProcess.Run(output, "--headless", "--frames", "5", "--data-dir", _folder);
        Assert.Equal(0, nextExit);
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }
}
