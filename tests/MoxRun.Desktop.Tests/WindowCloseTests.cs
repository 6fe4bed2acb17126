using System.Runtime.InteropServices;
using MoxRun.Desktop.Tests.Fixtures;
using Xunit;
using Xunit.Abstractions;

namespace MoxRun.Desktop.Tests;

/// <summary>A level runs at its own 30 fps, so the frame pacer waits (and polls) most of every frame: a close must still land.</summary>
// Opens a game window on the shared X display and closes it through the window manager.
[Collection(SharedDisplay.Name)]
public sealed partial class WindowCloseTests(ITestOutputHelper output) : IDisposable
{
    private const int SigInt = 2;
    private const int SigTerm = 15;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "moxrun-close-" + Guid.NewGuid().ToString("N"));

    public static TheoryData<string> Ways() => ["window", "SIGTERM", "SIGINT"];

    [WindowTheory]
    [MemberData(nameof(Ways))]
    public void A_close_request_in_a_level_ends_the_game_within_moments_and_saves(string way)
    {
        using var game = GameProcess.Start("--scene", "Parkour_1", "--data-dir", _folder);
        // The level is the start scene, so the first frame is already in it and the pacer waits from then on.
        Assert.True(GameProcess.WaitForLine(game, "MoxRun first frame:", TimeSpan.FromMinutes(1)), "the window showed no first frame within a minute");

        var asked = way switch
        {
            "window" => X11Windows.RequestClose(game.Id) > 0,
            "SIGTERM" => Kill(game.Id, SigTerm) == 0,
            _ => Kill(game.Id, SigInt) == 0,
        };
        Assert.True(asked, $"the close request ({way}) could not be sent");

        var (exitCode, stdout, _) = GameProcess.WaitFor(game, output, TimeSpan.FromSeconds(10), way);
        Assert.Equal(0, exitCode);
        // The summary is printed after the quit hooks ran and the preferences were saved.
        Assert.Contains("MoxRun window:", stdout, StringComparison.Ordinal);
        if (way != "window")
        {
            Assert.Contains($"Quit requested by signal {way}", SharedFile.Read(Path.Combine(_folder, "logs", "moxrun.log")), StringComparison.Ordinal);
        }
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
