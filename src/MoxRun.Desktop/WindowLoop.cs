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
using MoxRun.Engine.Platform;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Timing;
using MoxRun.Engine.UI;
using Raylib_cs;

namespace MoxRun.Desktop;

/// <summary>
/// The window's frames, on parts <see cref="WindowRunner"/> set up and owns. Each frame: the window's size
/// and focus reach the engine, the engine runs one frame (reading input), sounds are started, the world and
/// the UI are drawn, screenshots are taken, and the frame is shown and paced to the engine's target frame rate.
/// </summary>
internal sealed class WindowLoop
{
    private readonly RenderList _list = new();
    private readonly DrawStats _stats = new();
    private int _frames;
    private bool _screenshotFailed;

    public required LaunchOptions Options { get; init; }

    public required GameHost Host { get; init; }

    public required GameWindow Window { get; init; }

    public required RaylibAudio Audio { get; init; }

    public required ScreenState Screen { get; init; }

    public required UiWorld UiWorld { get; init; }

    public required WindowPlacementMemory Placement { get; init; }

    public required InputAccumulator Accumulator { get; init; }

    public required SceneRenderer Scene { get; init; }

    public required UiRenderer Ui { get; init; }

    public required DebugOverlay Overlay { get; init; }

    public required bool DebugKeysOn { get; init; }

    public required SystemScreenOverlay SystemScreens { get; init; }

    public required WindowScreenshots Shots { get; init; }

    public required PlaytestRunner? Playtest { get; init; }

    public required FramePacer Pacer { get; init; }

    public required QualityGovernor Quality { get; init; }

    public required QuitSignals Signals { get; init; }

    public required StartupTimeline Startup { get; init; }

    /// <summary>Runs one frame; false once the run should end (the game quit, the window closed, a limit or the script ended).</summary>
    public bool Frame()
    {
        if (Host.QuitRequested)
        {
            return false;
        }

        if (Window.CloseRequested || Signals.CheckAndLog())
        {
            Playtest?.Stop("the window closed");
            return false;
        }

        if (Playtest is not null && !Playtest.Tick())
        {
            return false;
        }

        GameWindow.SyncScreen(Screen);
        Window.SyncApplicationState(Host);
        Host.RunFrame();
        SystemScreens.RoutePointer(Host);
        Audio.Update();
        _frames++;
        if (FullscreenShortcut.IsRequested(Host.Input.Current.Keys, Accumulator.Fullscreen.TakeRequest()))
        {
            Placement.Toggle(Host.Prefs);
        }

        Placement.Follow();
        if (GameWindow.IsMinimised && Options.Frames is null)
        {
            // Nothing to show: poll and wait instead of drawing.
            var waiting = Stopwatch.GetTimestamp();
            Raylib.PollInputEvents();
            Pacer.EndFrame(Screen, minimised: true);
            Host.Timings.Add(FramePhase.PresentWait, waiting);
            return true;
        }

        var lastFrame = Options.Frames is { } limit && _frames >= limit;
        var presenting = Draw(lastFrame);
        Raylib.EndDrawing();
        if (_frames == 1)
        {
            // Printed, not logged: the log's level filter may be raised by then, and the start-up benchmark reads this.
            Terminal.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"MoxRun first frame: {StartupClock.MillisecondsSinceProcessStart():0} ms after the process started"));
            Startup.Mark("first frame");
            Terminal.Out.WriteLine($"MoxRun start-up steps (ms): {Startup.Describe()}");
        }

        Pacer.EndFrame(Screen, minimised: false);
        Host.Timings.Add(FramePhase.PresentWait, presenting);
        if (lastFrame)
        {
            Playtest?.Stop($"the frame limit of {_frames} reached");
            return false;
        }

        return true;
    }

    /// <summary>
    /// Closing the window, a frame limit or the game's own quit all end the same way: quit hooks, preferences saved.
    /// Returns the exit code of the run.
    /// </summary>
    public int Finish()
    {
        Placement.Remember(Host.Prefs);
        Host.Quit();
        Terminal.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"MoxRun window: {Host.Time.FrameCount} frames, {Host.Time.UnscaledTime:0.00} s, {Screen.Width}x{Screen.Height}"));
        if (Playtest is not null)
        {
            Terminal.Out.WriteLine(Playtest.Summary);
            return Playtest.ExitCode;
        }

        if (_screenshotFailed)
        {
            Terminal.Error.WriteLine($"The screenshot could not be written to {Options.Screenshot}; the run counts as failed.");
            return ExitCodes.ScreenshotFailed;
        }

        return Host.ExitCode;
    }

    /// <summary>Draws the world, the UI, the system screens and the overlay and takes the screenshots asked for; returns when drawing ended.</summary>
    private long Draw(bool lastFrame)
    {
        _stats.Reset();
        var drawing = Stopwatch.GetTimestamp();
        RenderListBuilder.Build(Host, _list);
        drawing = Host.Timings.Add(FramePhase.RenderList, drawing);
        Raylib.BeginDrawing();
        if (Scene.IsReady)
        {
            Quality.Choice = GraphicsQualityPreference.Chosen;
            Quality.FitWindow(Screen.Width, Screen.Height);
            Quality.Record(Host.Time.UnscaledTime, Pacer.LastWorkSeconds, Screen.TargetFrameRate);
            Scene.RenderScale = Quality.Scale;
            Scene.Tier = Quality.Tier;
            Scene.Smoothing = Quality.Smoothing;
            Scene.Draw(_list, Screen.Width, Screen.Height, _stats);
        }

        Ui.Draw(UiWorld, _stats);
        SystemScreens.Draw(Host, Ui.Text);
        Ui.DrawAbovePlatformViews(UiWorld, _stats);
        var keys = Host.Input.Current.Keys;
        if (DebugKeysOn && keys.WasPressed((int)Key.F1))
        {
            Overlay.Toggle();
        }

        Overlay.RenderScale = Quality.Scale;
        Overlay.Quality = (Quality.Tier, Quality.Choice);
        Overlay.Record(Host, _stats, Pacer.LastFrameSeconds, Pacer.LastWorkSeconds, Host.Time.UnscaledTime);
        Overlay.Draw(Ui.Text, Screen.Width, Screen.Height);
        if (keys.WasPressed((int)Key.F12) && Host.DataFolder is { } folder)
        {
            Screenshots.Save(Screenshots.NextPath(folder, Host.WallClock.Now));
        }

        if (lastFrame && Options.Screenshot is { } path)
        {
            _screenshotFailed = !Screenshots.Save(path);
        }

        Shots.SaveIfAsked();
        return Host.Timings.Add(FramePhase.Draw, drawing);
    }
}
