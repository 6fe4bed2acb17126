using System.Runtime.InteropServices;
using MoxRun.Desktop.Tests.Fixtures;
using MoxRun.Engine.Platform;
using Xunit;
using Xunit.Abstractions;

namespace MoxRun.Desktop.Tests.Startup;

/// <summary>Ctrl+C (SIGINT) ends the game cleanly (quit hooks, preferences saved, summary) however it was started, also from a background job, which hands SIGINT down ignored.</summary>
public sealed partial class InterruptTests(ITestOutputHelper output) : IDisposable
{
    private const int SigInt = 2;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "moxrun-interrupt-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_game_started_with_SIGINT_ignored_still_ends_cleanly_on_it()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // The shell ignores SIGINT and becomes the game (exec), as a background job of a script would hand it down.
        using var game = GameProcess.StartProgram(
            "bash",
            ["-c", "trap '' INT; exec dotnet \"$0\" --headless --data-dir \"$1\"", GameProcess.Executable, _folder],
            new Dictionary<string, string?>());
        var prefs = Path.Combine(_folder, "prefs.json");
        var deadline = DateTime.UtcNow.AddMinutes(1);
        // The preferences are first written at the end of a frame, so the loop (and its signal handler) runs.
        while (!File.Exists(prefs) && DateTime.UtcNow < deadline && !game.HasExited)
        {
            Thread.Sleep(100);
        }

        while (!game.HasExited && DateTime.UtcNow < deadline)
        {
            Assert.Equal(0, Kill(game.Id, SigInt));
            game.WaitForExit(500);
        }

        var (exitCode, stdout, _) = GameProcess.WaitFor(game, output, TimeSpan.FromSeconds(5), "SIGINT inherited as ignored");
        Assert.Equal(ExitCodes.Success, exitCode);
        // The summary comes after the quit hooks: the game's handler ended it, not the signal's default action (exit code 130).
        Assert.Contains("MoxRun headless:", stdout, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
