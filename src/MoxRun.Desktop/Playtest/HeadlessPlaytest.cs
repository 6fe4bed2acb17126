using MoxRun.Engine.Platform;

namespace MoxRun.Desktop.Playtest;

/// <summary>
/// A headless run driven by a script: 60 simulated frames per second, as fast as it can, until the
/// script ends, with its exit code (README.md, "Exit codes").
/// </summary>
internal static class HeadlessPlaytest
{
    private const float FrameStep = 1f / 60f;

    public static int Run(LaunchOptions options, string scriptPath)
    {
        if (!PlaytestScriptFile.TryLoad(scriptPath, out var script, out var exitCode))
        {
            return exitCode;
        }

        using var host = GameSetup.CreateHost(options, headless: true);
        using var runner = new PlaytestRunner(host, script, new HeadlessScreenshots());
        if (!GameSetup.LoadStartScene(host, options.Scene))
        {
            return ExitCodes.NotFound;
        }

        var limit = options.Frames ?? int.MaxValue;
        var frames = 0;
        while (runner.Tick())
        {
            if (frames == limit)
            {
                runner.Stop($"the frame limit of {limit} reached");
                break;
            }

            host.Step(FrameStep);
            frames++;
        }

        host.Quit();
        Terminal.Out.WriteLine(runner.Summary);
        return runner.ExitCode;
    }
}
