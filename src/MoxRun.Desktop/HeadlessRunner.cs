/*
 * Chooses one kind of windowless run and returns its exit code: a script, a population or a single
 * simulated player goes to its own runner, and anything else is stepped here. For that last kind
 * Run creates a host, loads the start scene, attaches the bot if asked, steps frames until
 * something ends the loop, then quits the host and prints a summary.
 */
using System.Globalization;
using MoxRun.Desktop.Playtest;
using MoxRun.Desktop.Population;
using MoxRun.Desktop.Window;
using MoxRun.Engine;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Platform;
using MoxRun.Game.Level.Autoplay;

namespace MoxRun.Desktop;

/// <summary>Runs the game without a window at a steady 60 frames per simulated second, as fast as it can.</summary>
internal static class HeadlessRunner
{
    private const float FrameStep = 1f / 60f;

    // An autoplay run that has not won after this many simulated minutes is over.
    private const int AutoplayMinutes = 20;

    public static int Run(LaunchOptions options)
    {
        // The order decides when several are set: a script wins over --population, and that over
        // --player.
        if (options.Script is { } script)
        {
            return HeadlessPlaytest.Run(options, script);
        }

        if (options.Population is { } players)
        {
            return PopulationRunner.Run(options, players, Terminal.Out);
        }

        if (options.Player is { } player)
        {
            return PlayerSession.Run(options, player);
        }

        using var host = GameSetup.CreateHost(options, headless: true);
        if (!GameSetup.LoadStartScene(host, options.Scene))
        {
            return ExitCodes.NotFound;
        }

        var bot = options.Autoplay ? new AutoplayBot(skill: new BotSkill(options.Skill, options.Seed)) : null;
        host.Input.Source = bot;
        // 20 * 60 * 60 is 72,000 steps of 1/60 s, the 20 simulated minutes. A given --frames
        // replaces that limit, with or without the bot.
        var limit = options.Frames ?? (bot is null ? int.MaxValue : AutoplayMinutes * 60 * 60);
        using var signals = new QuitSignals();
        for (var frame = 0; frame < limit && !host.QuitRequested && bot?.Won != true && !signals.CheckAndLog(); frame++)
        {
            host.Step(FrameStep);
        }

        // Counted before Quit, so the figure is for the scenes as the last frame left them.
        var objects = 0;
        foreach (var scene in host.Scenes.LoadedScenes)
        {
            objects += scene.Objects.Count;
        }

        host.Quit();
        Log.Info($"Headless run done in '{host.Scenes.ActiveSceneName}'.");
        Terminal.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"MoxRun headless: {host.Time.FrameCount} frames, {host.Time.GameTime:0.00} s game time, {objects} objects"));
        if (bot is null)
        {
            return host.ExitCode;
        }

        Terminal.Out.WriteLine(bot.Report.ToString());
        // Running out of frames, a quit or a signal before the win gives Failed, whatever code the
        // host holds.
        return bot.Won ? host.ExitCode : ExitCodes.Failed;
    }
}
