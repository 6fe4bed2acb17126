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
        PlaytestScript script;
        try
        {
            script = PlaytestScript.Load(scriptPath);
        }
        catch (PlaytestFailure failure)
        {
            Console.Error.WriteLine($"{scriptPath}: {failure.Report}");
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"The playtest script {scriptPath} cannot be read: {e.Message}");
            return 2;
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
