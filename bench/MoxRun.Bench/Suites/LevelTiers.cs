using System.Diagnostics;
using MoxRun.Bench.Harness;
using MoxRun.Desktop.Rendering;
using MoxRun.Desktop.Ui;
using MoxRun.Desktop.Window;
using MoxRun.Engine;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.UI;
using MoxRun.Game.Scenes;
using Raylib_cs;

namespace MoxRun.Bench.Suites;

/// <summary>
/// Every level at the shipped defaults (shadows off) as the window runs it, quality tier by tier: Auto at
/// 1280×720 and fixed Low and High at 1920×1080, each with its own renderer and governor, beside the floor
/// of a bare clear and present at the same size. The variants take turns every few frames, so machine load
/// hits all alike; a variant's figure is its frames over the time they took. Beside it go the CPU time a frame
/// took across all the process's threads (the software rasteriser's included) and on the drawing thread alone,
/// which count the work done and move far less with the machine's load than the frame rate does.
/// </summary>
internal static class LevelTiers
{
    private const int TurnFrames = 6;
    private const int WarmupTurns = 10;
    private const int MeasuredTurns = 25;
    private const int TargetFrameRate = 60;

    private static readonly string[] Levels = ["Parkour_1", "Parkour_2", "Parkour_3", "Prison_1", "Prison_2", "Prison_3"];

    public static void Run(BenchReport report, UiRenderer ui, GraphicsKind kind)
    {
        report.Note($"graphics: {GlFunctions.RendererName() ?? "unknown"} ({kind})");
        AtSize(report, ui, kind, 1280, 720, [("auto", GraphicsQuality.Auto)]);
        AtSize(report, ui, kind, 1920, 1080, [("low", GraphicsQuality.Low), ("high", GraphicsQuality.High)]);
    }

    private static void AtSize(BenchReport report, UiRenderer ui, GraphicsKind kind, int width, int height, (string Name, GraphicsQuality Choice)[] choices)
    {
        if (!WindowSize.TrySet(width, height))
        {
            report.Note($"level tiers at {width}x{height} skipped: the window could only be made {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}");
            return;
        }

        var size = height.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var clear = new Tally();
        var againstFloor = new List<(string Name, double Fps)>();
        foreach (var level in Levels)
        {
            using var host = LevelHost(level, width, height);
            var list = new RenderList();
            var stats = new DrawStats();
            var variants = Array.ConvertAll(choices, c => new Variant(c.Name, c.Choice, kind));
            try
            {
                for (var turn = 0; turn < WarmupTurns + MeasuredTurns; turn++)
                {
                    var counts = turn >= WarmupTurns;
                    for (var i = 0; i < TurnFrames; i++)
                    {
                        clear.Add(counts, ClearFrame());
                    }

                    foreach (var variant in variants)
                    {
                        var started = CpuMark.Now();
                        for (var i = 0; i < TurnFrames; i++)
                        {
                            variant.Frame(host, ui, list, stats, width, height, counts);
                        }

                        variant.Measured.AddCpu(counts, started);
                    }
                }

                foreach (var variant in variants)
                {
                    var fps = variant.Measured.Fps;
                    report.Note($"{level} {variant.Name} at {width}x{height}: ended at {variant.Governor.Tier}, {variant.Governor.Scale * 100:0}% scale, {stats.DrawCalls} draw calls");
                    report.Result($"level-fps-{variant.Name}-{size}-{level}", fps, "fps");
                    report.Result($"level-cpu-ms-{variant.Name}-{size}-{level}", variant.Measured.CpuMsPerFrame, "ms");
                    report.Result($"level-main-cpu-ms-{variant.Name}-{size}-{level}", variant.Measured.MainCpuMsPerFrame, "ms");
                    if (variant.Choice != GraphicsQuality.High)
                    {
                        againstFloor.Add(($"level-vs-clear-{variant.Name}-{size}-{level}", fps));
                    }
                }
            }
            finally
            {
                foreach (var variant in variants)
                {
                    variant.Dispose();
                }
            }
        }

        // The floor takes its turns through every level, so the ratios go out once it is known.
        var floor = clear.Fps;
        report.Result($"floor-clear-fps-{size}", floor, "fps");
        foreach (var (name, fps) in againstFloor)
        {
            report.Result(name, fps / floor, "ratio");
        }
    }

    private static GameHost LevelHost(string level, int width, int height)
    {
        var host = new GameHost();
        ScreenState.Of(host).SetSize(width, height);
        GameScenes.Register(host.Scenes.BuildList);
        host.Scenes.LoadScene(level);
        host.Step();
        return host;
    }

    /// <summary>A bare clear and present; returns its seconds.</summary>
    private static double ClearFrame()
    {
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    /// <summary>Frames counted, the seconds they took and the CPU time their turns used.</summary>
    private sealed class Tally
    {
        private int _frames;
        private double _seconds;
        private double _cpuMs;
        private double _mainCpuMs;

        public double Fps => _seconds > 0 ? _frames / _seconds : 0;

        public double CpuMsPerFrame => _frames > 0 ? _cpuMs / _frames : 0;

        public double MainCpuMsPerFrame => _frames > 0 ? _mainCpuMs / _frames : 0;

        public void Add(bool counts, double seconds)
        {
            if (counts)
            {
                _frames++;
                _seconds += seconds;
            }
        }

        /// <summary>Adds the CPU time since <paramref name="start"/> (a turn of frames counted by <see cref="Add"/>).</summary>
        public void AddCpu(bool counts, CpuMark start)
        {
            if (counts)
            {
                var now = CpuMark.Now();
                _cpuMs += (now.AllThreads - start.AllThreads).TotalMilliseconds;
                _mainCpuMs += (now.ThreadMicroseconds - start.ThreadMicroseconds) / 1000.0;
            }
        }
    }

    /// <summary>The process's CPU time over all its threads and the calling thread's, at one moment.</summary>
    private readonly record struct CpuMark(TimeSpan AllThreads, double ThreadMicroseconds)
    {
        public static CpuMark Now()
        {
            using var process = System.Diagnostics.Process.GetCurrentProcess();
            return new CpuMark(process.TotalProcessorTime, ThreadCpuClock.NowMicroseconds());
        }
    }

    /// <summary>One quality choice with a renderer and a governor of its own, so its render scale and shaders stay put between its turns.</summary>
    private sealed class Variant(string name, GraphicsQuality choice, GraphicsKind kind) : IDisposable
    {
        private readonly SceneRenderer _scene = new();
        private readonly Stopwatch _clock = Stopwatch.StartNew();

        public string Name { get; } = name;

        public GraphicsQuality Choice { get; } = choice;

        public QualityGovernor Governor { get; } = new(kind) { Choice = choice };

        public Tally Measured { get; } = new();

        public void Frame(GameHost host, UiRenderer ui, RenderList list, DrawStats stats, int width, int height, bool counts)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step(1f / TargetFrameRate);
            stats.Reset();
            RenderListBuilder.Build(host, list);
            Governor.FitWindow(width, height);
            _scene.Tier = Governor.Tier;
            _scene.Smoothing = Governor.Smoothing;
            _scene.RenderScale = Governor.Scale;
            Raylib.BeginDrawing();
            _scene.Draw(list, width, height, stats);
            ui.Draw(UiWorld.Of(host), stats);
            Raylib.EndDrawing();
            var seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            Governor.Record(_clock.Elapsed.TotalSeconds, seconds, TargetFrameRate);
            Measured.Add(counts, seconds);
        }

        public void Dispose() => _scene.Dispose();
    }
}
