using MoxRun.Bench.Harness;
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.UI;
using MoxRun.Game.Bootstrap;
using MoxRun.Game.Debug;
using MoxRun.Game.Scenes;
using MoxRun.Sdk;

namespace MoxRun.Bench.Suites;

/// <summary>
/// The main menu of a first run, and the first level entered the real way (splash, bootstrap, main
/// menu, mode chooser), in steady state with its banner
/// up: its frame against the same level started without the bootstrap, and the F2 page's cost while
/// shown (it rewrites its texts four times a second). The static facades follow the newest host, so
/// the two levels run one after the other, not side by side.
/// </summary>
internal sealed class BootstrapSuite : IBenchSuite
{
    public string Name => "bootstrap";

    public void Run(BenchReport report)
    {
        double plainBytes;
        double plainMicros;
        using (var plain = new GameHost())
        {
            GameScenes.Register(plain.Scenes.BuildList);
            plain.Scenes.LoadScene(GameScenes.FirstLevelIndex);
            plain.RunFor(2f);
            plainBytes = Measure.BytesPerCall(() => plain.Step(), calls: 600);
            plainMicros = Measure.MedianMicroseconds(() => plain.Step(), samples: 21);
        }

        using var host = new GameHost();
        GameScenes.Register(host.Scenes.BuildList);
        using var services = GameServices.Install(host, new GameStartOptions
        {
            BuildSettingsPath = null,
            BuildSettingOverrides = new Dictionary<string, string> { ["adStatus"] = "Live" },
            Simulation = new SimulationSettings { AutoCloseSeconds = 0, AdViewRefreshSeconds = 1e6f },
            UseDesktopPlatform = false,
        });
        host.Scenes.LoadScene(GameScenes.SplashIndex);
        host.RunUntil(() => host.Scenes.ActiveSceneName == GameScenes.MainMenu, 5f);
        host.RunFor(1f);
        // The menu as a first run meets it: the flag step over the menu, banner and MREC up.
        var menuBytes = Measure.BytesPerCall(() => host.Step(), calls: 300);
        var menuMicros = Measure.MedianMicroseconds(() => host.Step(), samples: 21);
        Click("PlayButton");
        Click("Level_Parkour_1");
        host.RunUntil(() => host.Scenes.ActiveSceneName == "Parkour_1", 8f);
        host.RunFor(3f);
        var page = SceneObject.FindFirstOfType<AdsDebugPage>()!;

        // About 30 s of level in all: the ad break's panel (after 60 s) stays out of the figures.
        var bytes = Measure.BytesPerCall(() => host.Step(), calls: 600);
        var micros = Measure.MedianMicroseconds(() => host.Step(), samples: 21);
        page.Show(true);
        var shownBytes = Measure.BytesPerCall(() => host.Step(), calls: 600);
        var shownMicros = Measure.MedianMicroseconds(() => host.Step(), samples: 21);

        report.Result("menu-frame-bytes", menuBytes, "bytes/frame");
        report.Result("menu-frame-us", menuMicros, "us");
        report.Result("level-frame-bytes-plain", plainBytes, "bytes/frame");
        report.Result("level-frame-bytes-bootstrap", bytes, "bytes/frame");
        report.Result("level-frame-bytes-f2-shown", shownBytes, "bytes/frame");
        report.Result("level-frame-us-plain", plainMicros, "us");
        report.Result("level-frame-us-bootstrap", micros, "us");
        report.Result("level-frame-ratio", micros / plainMicros, "x plain level");
        report.Result("level-frame-us-f2-shown", shownMicros, "us");
    }

    private static void Click(string name)
    {
        var buttons = new List<Button>();
        SceneObject.FindAllOfType(buttons);
        buttons.First(b => b.SceneObject.Name == name).Click();
    }
}
