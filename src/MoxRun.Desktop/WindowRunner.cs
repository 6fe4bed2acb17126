using System.Diagnostics;
using System.Globalization;
using MoxRun.Desktop.Audio;
using MoxRun.Desktop.Input;
using MoxRun.Desktop.Playtest;
using MoxRun.Desktop.Rendering;
using MoxRun.Desktop.SystemScreens;
using MoxRun.Desktop.Tools;
using MoxRun.Desktop.Ui;
using MoxRun.Desktop.Window;
using MoxRun.Engine;
using MoxRun.Engine.Input;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Platform;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Timing;
using MoxRun.Engine.UI;
using MoxRun.Game.Debug;
using MoxRun.Game.Level.Autoplay;
using Raylib_cs;

namespace MoxRun.Desktop;

/// <summary>
/// Runs the game in a window. Each turn of the loop: the window's size and focus reach the engine,
/// the engine runs one frame (reading input), sounds are started, the world and the UI are drawn,
/// screenshots are taken, and the frame is shown and paced to the engine's target frame rate.
/// </summary>
internal static class WindowRunner
{
    public const string ProductName = "MoxRun";

    public static int Run(LaunchOptions options)
    {
        PlaytestScript? script = null;
        if (options.Script is { } scriptPath && !PlaytestScriptFile.TryLoad(scriptPath, out script, out var scriptError))
        {
            return scriptError;
        }

        if (DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine($"MoxRun cannot open its window: {noDisplay}. Run it with --headless, or on a virtual screen: xvfb-run -a followed by the same command.");
            return ExitCodes.NoWindow;
        }

        var startup = new StartupTimeline();
        startup.Mark("runtime");
        SurfaceAtlas.StartPainting();
        var clock = new WindowClock();
        // Building the host and its start scene touches no window, so it runs while the window library sets up its context.
        // The audio device opens beside them, once there is a host to play for.
        var building = Task.Run(() =>
        {
            var built = GameSetup.CreateHost(options, headless: false, clock);
            var opening = Task.Run(() => RaylibAudio.Start(built));
            ScreenState.Of(built).SetSize(options.Width, options.Height);
            return (Host: built, SceneFound: GameSetup.LoadStartScene(built, options.Scene), Audio: opening);
        });
        using var window = GameWindow.Open(ProductName, options.Width, options.Height);
        startup.Mark("window");
        var (builtHost, sceneFound, audioOpening) = building.GetAwaiter().GetResult();
        using var host = builtHost;
        using var audio = audioOpening.GetAwaiter().GetResult();
        startup.Mark("host, scene and audio");
        if (!window.IsOpen)
        {
            return ExitCodes.NoWindow;
        }

        var placement = new WindowPlacementMemory();
        placement.Restore(host.Prefs, keepSize: options.WindowSizeGiven);
        using var taps = (IMouseTapSource?)X11MouseTaps.TryOpen() ?? WindowsMouseTaps.TryOpen();
        var accumulator = new InputAccumulator(taps);
        IInputSource device = new RaylibInputSource(accumulator);
        host.Input.Source = options.Autoplay ? new AutoplayBot(device, new BotSkill(options.Skill, options.Seed)) { PlayOnAfterWin = true } : device;
        host.SetService<IHaptics>(new RaylibHaptics());
        var screen = ScreenState.Of(host);
        GameWindow.SyncScreen(screen);
        using var scene = new SceneRenderer();
        using var ui = new UiRenderer();
        using var overlay = new DebugOverlay(host.Logger);
        var debugKeys = DebugKeys.AreOn(host);
        using var systemScreens = new SystemScreenOverlay();
        if (!scene.IsReady)
        {
            Log.Error("The world shader did not compile on this graphics driver; the world will not be drawn.");
        }

        startup.Mark("renderers");
        Log.Info($"Window {screen.Width}x{screen.Height} at {screen.RefreshRate} Hz, UI font: {ui.Text.FontDescription}, audio: {(audio.IsReady ? "on" : "silent")}.");
        if (!sceneFound)
        {
            return ExitCodes.NotFound;
        }

        var shots = new WindowScreenshots();
        using var playtest = script is null ? null : new PlaytestRunner(host, script, shots);
        var list = new RenderList();
        var stats = new DrawStats();
        var pacer = new FramePacer(accumulator, window);
        var renderer = GlFunctions.RendererName();
        var quality = new QualityGovernor(GraphicsKinds.Of(renderer));
        Log.Info($"Graphics: {renderer ?? "renderer unknown"} ({quality.Kind}); Auto quality starts at {quality.StartTier}.");
        scene.MultisampleAllowed = quality.Kind == GraphicsKind.Gpu;
        using var signals = new QuitSignals();
        var uiWorld = UiWorld.Of(host);
        var frames = 0;
        var screenshotFailed = false;
        clock.Start();
        while (!host.QuitRequested)
        {
            if (window.CloseRequested || signals.CheckAndLog())
            {
                playtest?.Stop("the window closed");
                break;
            }

            if (playtest is not null && !playtest.Tick())
            {
                break;
            }

            GameWindow.SyncScreen(screen);
            window.SyncApplicationState(host);
            host.RunFrame();
            systemScreens.RoutePointer(host);
            audio.Update();
            frames++;
            if (FullscreenShortcut.IsRequested(host.Input.Current.Keys, accumulator.Fullscreen.TakeRequest()))
            {
                placement.Toggle(host.Prefs);
            }

            placement.Follow();
            if (GameWindow.IsMinimised && options.Frames is null)
            {
                // Nothing to show: poll and wait instead of drawing.
                var waiting = Stopwatch.GetTimestamp();
                Raylib.PollInputEvents();
                pacer.EndFrame(screen, minimised: true);
                host.Timings.Add(FramePhase.PresentWait, waiting);
                continue;
            }

            stats.Reset();
            var drawing = Stopwatch.GetTimestamp();
            RenderListBuilder.Build(host, list);
            drawing = host.Timings.Add(FramePhase.RenderList, drawing);
            Raylib.BeginDrawing();
            if (scene.IsReady)
            {
                quality.Choice = GraphicsQualityPreference.Chosen;
                quality.FitWindow(screen.Width, screen.Height);
                quality.Record(host.Time.UnscaledTime, pacer.LastWorkSeconds, screen.TargetFrameRate);
                scene.RenderScale = quality.Scale;
                scene.Tier = quality.Tier;
                scene.Draw(list, screen.Width, screen.Height, stats);
            }

            ui.Draw(uiWorld, stats);
            systemScreens.Draw(host, ui.Text);
            ui.DrawAbovePlatformViews(uiWorld, stats);
            var keys = host.Input.Current.Keys;
            if (debugKeys && keys.WasPressed((int)Key.F1))
            {
                overlay.Toggle();
            }

            overlay.RenderScale = quality.Scale;
            overlay.Quality = (quality.Tier, quality.Choice);
            overlay.Record(host, stats, pacer.LastFrameSeconds, pacer.LastWorkSeconds, host.Time.UnscaledTime);
            overlay.Draw(ui.Text, screen.Width, screen.Height);
            if (keys.WasPressed((int)Key.F12) && host.DataFolder is { } folder)
            {
                Screenshots.Save(Screenshots.NextPath(folder, DateTime.Now));
            }

            var lastFrame = options.Frames is { } limit && frames >= limit;
            if (lastFrame && options.Screenshot is { } path)
            {
                screenshotFailed = !Screenshots.Save(path);
            }

            shots.SaveIfAsked();

            var presenting = host.Timings.Add(FramePhase.Draw, drawing);
            Raylib.EndDrawing();
            if (frames == 1)
            {
                // Printed, not logged: the log's level filter may be raised by then, and the start-up benchmark reads this.
                Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"MoxRun first frame: {StartupClock.MillisecondsSinceProcessStart():0} ms after the process started"));
                startup.Mark("first frame");
                Console.Out.WriteLine($"MoxRun start-up steps (ms): {startup.Describe()}");
            }

            pacer.EndFrame(screen, minimised: false);
            host.Timings.Add(FramePhase.PresentWait, presenting);
            if (lastFrame)
            {
                playtest?.Stop($"the frame limit of {frames} reached");
                break;
            }
        }

        // Closing the window, a frame limit or the game's own quit all end the same way: quit hooks, preferences saved.
        placement.Remember(host.Prefs);
        host.Quit();
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"MoxRun window: {host.Time.FrameCount} frames, {host.Time.UnscaledTime:0.00} s, {screen.Width}x{screen.Height}"));
        if (playtest is not null)
        {
            Console.Out.WriteLine(playtest.Summary);
            return playtest.ExitCode;
        }

        if (screenshotFailed)
        {
            Console.Error.WriteLine($"The screenshot could not be written to {options.Screenshot}; the run counts as failed.");
            return ExitCodes.ScreenshotFailed;
        }

        return host.ExitCode;
    }
}
