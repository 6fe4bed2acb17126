namespace MoxRun.Desktop.Playtest;

/// <summary>
/// A headless run driven by a script: 60 simulated frames per second, as fast as it can, until the
/// script ends. Exit code 0 when every line held, 1 when one failed or could not be read, 2 when the
/// script file or the start scene is missing.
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
            return 2;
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
        Console.Out.WriteLine(runner.Summary);
        return runner.ExitCode;
    }
}
