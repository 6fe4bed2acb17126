/*
 * Measures what a rendered frame costs. Run opens one window, creates one set of renderers, one
 * render list and one stats object, and lends them to the measurements in turn. WholeFrame is the
 * common unit of work: it steps the host if asked, extracts, draws and swaps, and books the phases
 * on the host's timings. Compare times it against a bare raylib loop, BytesPerFrame counts its
 * allocations, and LevelAt1080 runs it at a larger size. LevelAt1080 changes the shared window and
 * renderer settings and sets them back at its end; Run sets the window size once more after the
 * level measurements.
 */
using System.Diagnostics;
using System.Numerics;
using MoxRun.Bench.Harness;
using MoxRun.Desktop.Rendering;
using MoxRun.Desktop.Ui;
using MoxRun.Desktop.Window;
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;
using MoxRun.Engine.Timing;
using MoxRun.Engine.UI;
using MoxRun.Game.Scenes;
using Raylib_cs;
using EngineColor = MoxRun.Engine.Rendering.Color;

namespace MoxRun.Bench.Suites;

/// <summary>
/// The window's renderer against a bare raylib loop that draws the same primitives with one draw
/// call each, side by side in one window; and the bytes a steady frame's extraction and drawing allocate.
/// Needs a display (run it under xvfb-run on a machine without one).
/// </summary>
internal sealed class RenderSuite : IBenchSuite
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int WarmupFrames = 20;
    private const int MeasuredFrames = 80;

    public string Name => "render";

    public void Run(BenchReport report)
    {
        // Declared before the renderers because using variables are disposed in reverse order: the
        // renderers and the bare loop are released while the window and its graphics context still
        // exist.
        using var window = GameWindow.Open("MoxRun render bench", Width, Height);
        if (!window.IsOpen)
        {
            report.Note("render suite skipped: no window could be opened (no display? run under xvfb-run)");
            return;
        }

        using var scene = new SceneRenderer();
        using var ui = new UiRenderer();
        using var bare = new BareRaylibLoop();
        var stats = new DrawStats();
        var list = new RenderList();

        // The block ends the sandbox host before the stress hosts are built. The allocation count
        // comes second, so Compare has already warmed up this host and the renderers.
        using (var host = SandboxHost())
        {
            Compare(report, "sandbox", host, scene, ui, bare, list, stats);
            report.Result("render-bytes-per-frame", BytesPerFrame(host, scene, ui, list, stats), "bytes");
        }

        foreach (var count in (int[])[1000, 5000])
        {
            using var host = StressHost(count);
            Compare(report, count.ToString(System.Globalization.CultureInfo.InvariantCulture), host, scene, ui, bare, list, stats);
        }

        LevelAt1080(report, scene, ui, list, stats);
        LevelTiers.Run(report, ui, GraphicsKinds.Of(GlFunctions.RendererName()));
        WindowSize.TrySet(Width, Height);
        // The result is null when the game is not built or one side printed no time. Then neither
        // value is reported, and the reason arrives as a note through the callback.
        if (WindowStartup.MedianFirstFrameMs(report.Note) is { } firstFrame)
        {
            report.Result("window-first-frame-ms", firstFrame.Game, "ms");
            report.Result("bare-window-first-frame-ms", firstFrame.Bare, "ms");
        }
    }

    /// <summary>
    /// Parkour_1 in a 1920×1080 window with shadows on and no frame cap: whole frames (step, extraction, world,
    /// UI, swap) per second at the High tier and full resolution, the CPU time the process spends per frame across
    /// all its threads, and the frames per second with the Auto quality switch.
    /// </summary>
    private static void LevelAt1080(BenchReport report, SceneRenderer scene, UiRenderer ui, RenderList list, DrawStats stats)
    {
        const int FullWidth = 1920;
        const int FullHeight = 1080;
        const int Frames = 240;
        // Checked before the level is loaded, since a rate measured at a smaller size would
        // otherwise be reported under the 1080 name.
        if (!WindowSize.TrySet(FullWidth, FullHeight))
        {
            report.Note($"level-window-fps-1080 skipped: the window could only be made {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} (the screen is too small?)");
            return;
        }

        using var host = new GameHost();
        ScreenState.Of(host).SetSize(FullWidth, FullHeight);
        GameScenes.Register(host.Scenes.BuildList);
        host.Scenes.LoadScene(MoxRun.Game.Scenes.Levels.Parkour1Scene.SceneName);
        host.Step();
        // Runs once, after the first step, so it reaches the lights the world holds by then; a
        // light added during the measured frames keeps its own setting.
        foreach (var light in RenderWorld.Of(host).Lights)
        {
            light.Shadows = LightShadows.Hard;
        }

        void Frame() => WholeFrame(host, scene, ui, list, stats, FullWidth, FullHeight, step: true);

        for (var i = 0; i < WarmupFrames; i++)
        {
            Frame();
        }

        using var process = Process.GetCurrentProcess();
        // The processor time and the phase timings both start after the warm-up, so loading and
        // the first frames are not in them. Processor time adds up over threads: two threads busy
        // for a whole 5 ms frame count as 10 ms, so this figure can exceed the frame's duration.
        var cpuBefore = process.TotalProcessorTime;
        host.Timings.Restart();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < Frames; i++)
        {
            Frame();
        }

        var seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        // Drops what the Process object has cached, so the second reading of the processor time is
        // a fresh one.
        process.Refresh();
        var cpu = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds;
        // WholeFrame resets the stats each time, so these counts belong to the last measured frame
        // and are not a sum over all 240.
        report.Note($"Parkour_1 at 1920x1080, shadows on, uncapped: {stats.DrawCalls} draw calls a frame, {stats.Instances} primitives drawn");
        report.Result("level-window-fps-1080", Frames / seconds, "fps");
        report.Result("level-window-cpu-ms-1080", cpu / Frames, "ms");
        PhaseBreakdown.Print(report, host.Timings, "level-window-1080");

        // The same with the automatic quality switch on, as the window runs it: the world's resolution drops while frames run late.
        var quality = new QualityGovernor(GraphicsKinds.Of(GlFunctions.RendererName()));
        var clock = Stopwatch.StartNew();
        var lastWork = 0.0;
        void GovernedFrame()
        {
            quality.FitWindow(FullWidth, FullHeight);
            // The governor is fed the work time of the previous frame, zero on the first call, and
            // its answer is applied before the next frame is drawn. That work time spans the whole
            // frame, swap included.
            quality.Record(clock.Elapsed.TotalSeconds, lastWork, 0);
            scene.RenderScale = quality.Scale;
            scene.Tier = quality.Tier;
            scene.Smoothing = quality.Smoothing;
            var frameStart = Stopwatch.GetTimestamp();
            Frame();
            lastWork = Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
        }

        // These 240 frames are not timed: they give the governor time to settle, so the rate below
        // describes its chosen quality more than its way there.
        for (var i = 0; i < Frames; i++)
        {
            GovernedFrame();
        }

        start = Stopwatch.GetTimestamp();
        for (var i = 0; i < Frames; i++)
        {
            GovernedFrame();
        }

        report.Result("level-window-fps-1080-auto", Frames / Stopwatch.GetElapsedTime(start).TotalSeconds, "fps");
        report.Note($"level-window-fps-1080-auto: the world ended at {quality.Tier}, {quality.Scale * 100:0}% of the window's resolution");
        // The renderer belongs to Run, so the governor's last choices must not outlive this
        // method.
        scene.RenderScale = 1f;
        scene.Tier = RenderTier.High;
        scene.Smoothing = false;
        Raylib.SetWindowSize(Width, Height);
    }

    /// <summary>
    /// Engine and bare frames alternate, so both see the same machine load; each side's median counts.
    /// The engine frame is the whole frame: the host's step, extraction, the world, the UI, the swap.
    /// </summary>
    private static void Compare(BenchReport report, string name, GameHost host, SceneRenderer scene, UiRenderer ui, BareRaylibLoop bare, RenderList list, DrawStats stats)
    {
        // The bare loop gets a list of its own, so its counts can be read for the note after the
        // last frame without mixing with the engine's list.
        var bareList = new RenderList();
        void EngineFrame() => WholeFrame(host, scene, ui, list, stats, Width, Height, step: true);

        void BareFrame()
        {
            // Built from the state the engine frame has just stepped to, so both draw the same
            // scene. Extraction therefore counts in both times, the host's step only in the
            // engine's.
            RenderListBuilder.Build(host, bareList);
            bare.DrawFrame(bareList);
        }

        for (var i = 0; i < WarmupFrames; i++)
        {
            EngineFrame();
            BareFrame();
        }

        var engineSamples = new double[MeasuredFrames];
        var bareSamples = new double[MeasuredFrames];
        for (var i = 0; i < MeasuredFrames; i++)
        {
            engineSamples[i] = Time(EngineFrame);
            bareSamples[i] = Time(BareFrame);
        }

        var engine = Median(engineSamples);
        var plain = Median(bareSamples);
        report.Note($"{name}: engine {engine:0.00} ms in {stats.DrawCalls} draw calls, bare raylib {plain:0.00} ms in {bareList.OpaqueCount + bareList.TransparentCount} calls");
        report.Result($"render-ms-engine-{name}", engine, "ms");
        report.Result($"render-ms-bare-{name}", plain, "ms");
        // Above 1 the engine is the slower one: 3 ms against 2 ms gives 1.5.
        report.Result($"render-ratio-{name}", engine / plain, "ratio");
    }

    private static double Time(Action frame)
    {
        var start = Stopwatch.GetTimestamp();
        frame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>
    /// Sorts the caller's array in place, so the order of the frames is lost. An even count is not
    /// averaged: of 80 samples it returns index 40, the upper of the two middle ones. The array
    /// must not be empty.
    /// </summary>
    private static double Median(double[] samples)
    {
        Array.Sort(samples);
        return samples[samples.Length / 2];
    }

    /// <summary>
    /// Leaves out the host's step, so allocations of the game's simulation do not count, only those
    /// of extraction, drawing and the swap.
    /// </summary>
    private static double BytesPerFrame(GameHost host, SceneRenderer scene, UiRenderer ui, RenderList list, DrawStats stats) =>
        Harness.Measure.BytesPerCall(() => WholeFrame(host, scene, ui, list, stats, Width, Height, step: false), calls: 60, warmupCalls: 20);

    /// <summary>One frame as the window runs it: (the host's step,) extraction, the world, the UI, the swap.</summary>
    private static void WholeFrame(GameHost host, SceneRenderer scene, UiRenderer ui, RenderList list, DrawStats stats, int width, int height, bool step)
    {
        if (step)
        {
            // A fixed step: the simulation moves on by the same amount per frame however fast
            // frames are drawn, so runs on different machines go through the same game time.
            host.Step(1f / 60f);
        }

        stats.Reset();
        var started = Stopwatch.GetTimestamp();
        RenderListBuilder.Build(host, list);
        // Add returns the timestamp the next phase starts from, so the phases follow each other
        // without a gap. The host's step lies before the first timestamp and is not part of them.
        started = host.Timings.Add(FramePhase.RenderList, started);
        Raylib.BeginDrawing();
        scene.Draw(list, width, height, stats);
        ui.Draw(UiWorld.Of(host), stats);
        started = host.Timings.Add(FramePhase.Draw, started);
        Raylib.EndDrawing();
        // The swap is booked apart from drawing because EndDrawing can block on the display or a
        // frame cap, which says nothing about the work done.
        host.Timings.Add(FramePhase.PresentWait, started);
    }

    private static GameHost SandboxHost()
    {
        var host = new GameHost();
        ScreenState.Of(host).SetSize(Width, Height);
        GameScenes.Register(host.Scenes.BuildList);
        host.Scenes.LoadScene(GameScenes.Sandbox);
        host.Step();
        return host;
    }

    /// <summary>A field of <paramref name="count"/> cubes in many colours under one light, no shadows.</summary>
    private static GameHost StressHost(int count)
    {
        var host = new GameHost();
        ScreenState.Of(host).SetSize(Width, Height);
        host.Scenes.LoadDefinition(new DelegateScene($"Stress{count}", b =>
        {
            var camera = b.Object<Camera>("Camera", new Vector3(0f, 30f, -45f));
            camera.Transform.LookAt(new Vector3(0f, 0f, 10f));
            b.Object<Light>("Sun").Transform.Rotation = Orientation.FromEulerDegrees(50f, 30f, 0f);
            // The smallest square grid that holds the cubes: 1000 gives a side of 32, 5000 a side
            // of 71. The last rows may stay partly or wholly empty.
            var side = (int)MathF.Ceiling(MathF.Sqrt(count));
            for (var i = 0; i < count; i++)
            {
                // The remainder picks the column and the integer division the row, both shifted by
                // half a side to centre the field around x = 0 and z = 10. With 1000 cubes, cube 0
                // lies at x = -19.2, z = -9.2 and cube 999 (column 7, row 31) at x = -10.8, z =
                // 28.
                var position = new Vector3(((i % side) - (side / 2f)) * 1.2f, 0.5f, ((i / side) - (side / 2f)) * 1.2f + 10f);
                // Neither 37 nor 61 shares a factor with 100, so red and green each run through
                // 100 values before repeating: cube 1 gets 0.37 and 0.61, cube 3 gets 0.11 and
                // 0.83. That makes 100 different colours, the same in each run.
                b.Object<MeshRenderer>($"Cube{i}", position, configure: r => r.Color = new EngineColor((i * 37 % 100) / 100f, (i * 61 % 100) / 100f, 0.6f));
            }
        }));
        host.Step();
        return host;
    }
}
