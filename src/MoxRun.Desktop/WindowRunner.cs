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
using MoxRun.Engine.UI;
using MoxRun.Game.Debug;
using MoxRun.Game.Level.Autoplay;

namespace MoxRun.Desktop;

/// <summary>
/// Runs the game in a window: the set-up here (the host built beside the window's context, then input,
/// renderers and pacing), then <see cref="WindowLoop"/> runs the frames and finishes the run.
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
            Terminal.Error.WriteLine($"MoxRun cannot open its window: {noDisplay}. Run it with --headless, or on a virtual screen: xvfb-run -a followed by the same command.");
            return ExitCodes.NoWindow;
        }

        var startup = new StartupTimeline();
        startup.Mark("runtime");
        SurfaceAtlas.StartPainting();
        MeshLibrary.StartBuilding();
        var clock = new WindowClock();
        var building = BuildHost(options, clock);
        using var window = GameWindow.Open(ProductName, options.Width, options.Height);
        startup.Mark("window");
        var (builtHost, sceneFound, audioOpening) = building.GetAwaiter().GetResult();
        // Built on a worker, whose flow alone sees it as current: this thread runs the frames, so it adopts it.
        builtHost.MakeCurrent();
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
        using var ui = new UiRenderer();
        // The fonts rasterise on workers while the renderers are made and the first frame runs the game.
        ui.Prepare(UiWorld.Of(host));
        using var scene = new SceneRenderer();
        using var overlay = new DebugOverlay(host.Logger);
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
        var renderer = GlFunctions.RendererName();
        var quality = new QualityGovernor(GraphicsKinds.Of(renderer));
        Log.Info($"Graphics: {renderer ?? "renderer unknown"} ({quality.Kind}); Auto quality starts at {quality.StartTier}.");
        scene.MultisampleAllowed = quality.Kind == GraphicsKind.Gpu;
        using var signals = new QuitSignals();
        var loop = new WindowLoop
        {
            Options = options,
            Host = host,
            Window = window,
            Audio = audio,
            Screen = screen,
            UiWorld = UiWorld.Of(host),
            Placement = placement,
            Accumulator = accumulator,
            Scene = scene,
            Ui = ui,
            Overlay = overlay,
            DebugKeysOn = DebugKeys.AreOn(host),
            SystemScreens = systemScreens,
            Shots = shots,
            Playtest = playtest,
            Pacer = new FramePacer(accumulator, window),
            Quality = quality,
            Signals = signals,
            Startup = startup,
        };
        clock.Start();
        while (loop.Frame())
        {
        }

        return loop.Finish();
    }

    /// <summary>
    /// Building the host and its start scene touches no window, so it runs while the window library sets up its context.
    /// The audio device opens beside them, once there is a host to play for.
    /// </summary>
    private static Task<(GameHost Host, bool SceneFound, Task<RaylibAudio> Audio)> BuildHost(LaunchOptions options, WindowClock clock) => Task.Run(() =>
    {
        var built = GameSetup.CreateHost(options, headless: false, clock);
        var opening = Task.Run(() => RaylibAudio.Start(built));
        ScreenState.Of(built).SetSize(options.Width, options.Height);
        return (Host: built, SceneFound: GameSetup.LoadStartScene(built, options.Scene), Audio: opening);
    });
}
