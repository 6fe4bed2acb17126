using MoxRun.Bench.Harness;
using MoxRun.Engine;
using MoxRun.Engine.Rendering;
using MoxRun.Game.Level;
using MoxRun.Game.Scenes;
using MoxRun.Game.Scenes.Building;

namespace MoxRun.Bench.Suites;

/// <summary>
/// The light every level bakes for its still shapes as it loads: each level is loaded headless once, then
/// its bake is run again a few times (the first runs warm up the JIT) and the median is its figure.
/// </summary>
internal sealed class BakedLightSuite : IBenchSuite
{
    private const int Runs = 7;

    public string Name => "light";

    public void Run(BenchReport report)
    {
        foreach (var mode in (ReadOnlySpan<GameMode>)[GameMode.Parkour, GameMode.Prison])
        {
            foreach (var level in Levels(mode))
            {
                Measure(report, level.SceneName);
            }
        }
    }

    private static IReadOnlyList<LevelEntry> Levels(GameMode mode)
    {
        using var host = new GameHost();
        GameScenes.Register(host.Scenes.BuildList);
        return LevelCatalog.LevelsOf(host.Scenes.BuildList, mode);
    }

    private static void Measure(BenchReport report, string sceneName)
    {
        using var host = new GameHost();
        GameScenes.Register(host.Scenes.BuildList);
        host.Scenes.LoadScene(sceneName);
        host.Step(1f / 60f);
        var scene = host.Scenes.ActiveScene;
        var settings = RenderSettings.Current;
        var times = new double[Runs];
        for (var i = 0; i < Runs; i++)
        {
            times[i] = StaticLight.Bake(scene, settings);
        }

        Array.Sort(times);
        report.Note($"{sceneName}: {StaticLight.StillShapes(scene).Count} still shapes");
        report.Result($"baked-light-ms-{sceneName}", times[Runs / 2], "ms");
    }
}
