using MoxRun.Desktop.Playtest;
using MoxRun.Engine;
using MoxRun.Engine.Logging;

namespace MoxRun.Desktop;

/// <summary>Runs the game without a window at a steady 60 frames per simulated second, as fast as it can.</summary>
internal static class HeadlessRunner
{
    private const float FrameStep = 1f / 60f;

    public static int Run(LaunchOptions options)
    {
        if (options.Script is { } script)
        {
            return HeadlessPlaytest.Run(options, script);
        }

        using var host = GameSetup.CreateHost(options, headless: true);
        if (!GameSetup.LoadStartScene(host, options.Scene))
        {
            return 2;
        }

        var limit = options.Frames ?? int.MaxValue;
        for (var frame = 0; frame < limit && !host.QuitRequested; frame++)
        {
            host.Step(FrameStep);
        }

        var objects = 0;
        foreach (var scene in host.Scenes.LoadedScenes)
        {
            objects += scene.Objects.Count;
        }

        host.Quit();
        Log.Info($"Headless run done in '{host.Scenes.ActiveSceneName}'.");
        Console.Out.WriteLine($"MoxRun headless: {host.Time.FrameCount} frames, {host.Time.GameTime:0.00} s game time, {objects} objects");
        return 0;
    }
}
