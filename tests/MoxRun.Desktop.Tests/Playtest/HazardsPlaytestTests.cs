/*
 * Plays the hazards script against a headless host in this process and expects an open win panel
 * and no logged errors. The runner acts on the host in Tick, and the loop steps the host between
 * ticks, so simulated time doesn't depend on the speed of the machine.
 */
using MoxRun.Desktop.Playtest;
using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Game.UI;
using Xunit;

namespace MoxRun.Desktop.Tests.Playtest;

/// <summary>The "Hazards" gallery walked through by its script, headless.</summary>
public sealed class HazardsPlaytestTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "moxrun-hazards-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_gallery_script_passes_and_every_piece_did_its_part_without_an_error()
    {
        var options = new LaunchOptions { DataFolder = _folder, Headless = true, Scene = "Hazards" };
        using var host = GameSetup.CreateHost(options, headless: true);
        var errors = new List<string>();
        // Subscribed before the scene loads, so errors logged during loading count too.
        host.Logger.Received += m =>
        {
            // Started straight in the gallery, there is no analytics bootstrap to send the level's events.
            if (m.Level >= LogLevel.Error && !m.Text.Contains("MoxAnalysisManager", StringComparison.Ordinal))
            {
                errors.Add(m.Text);
            }
        };
        using var runner = new PlaytestRunner(host, PlaytestScript.Load(PlaytestFiles.Script("hazards.txt")), new HeadlessScreenshots());
        Assert.True(GameSetup.LoadStartScene(host, options.Scene));

        var frames = 0;
        // Ticks until the runner is done or 10,800 steps of 1/60 s have passed; the limit keeps a
        // stuck script from hanging the tests.
        while (runner.Tick() && frames++ < 60 * 180)
        {
            host.Step(1f / 60f);
        }

        Assert.True(runner.IsFinished, "the script did not end within three simulated minutes");
        // The runner's own report becomes the failure message, so a failed step explains itself.
        Assert.True(runner.Failure is null, runner.Failure?.Report);
        Assert.True(SceneObject.FindFirstOfType<WinPanel>()!.IsOpen);
        Assert.Empty(errors);
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }
}
