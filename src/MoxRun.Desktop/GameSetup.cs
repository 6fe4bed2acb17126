using System.Globalization;
using MoxRun.Engine;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Timing;
using MoxRun.Game.Bootstrap;
using MoxRun.Game.Scenes;

namespace MoxRun.Desktop;

/// <summary>Builds a host for the executable (with the game's start-up wiring) and starts its first scene.</summary>
internal static class GameSetup
{
    /// <summary>A host for the executable; <paramref name="clock"/> null gives the manual clock of headless runs.</summary>
    public static GameHost CreateHost(LaunchOptions options, bool headless, IFrameClock? clock = null)
    {
        var host = new GameHost(new GameHostOptions
        {
            DataFolder = options.SavesNothing ? null : options.DataFolder,
            Headless = headless,
            Seed = options.Seed,
            LogToConsole = true,
            Clock = clock,
            // Headless runs move faster than real time; their calendar moves with the game's frames, from now
            // or after the folder's last simulated event.
            ManualWallClockStart = clock is null ? SimulatedCalendar.Start(options.SavesNothing ? null : options.DataFolder, new SystemWallClock().Now) : null,
        });
        GameScenes.Register(host.Scenes.BuildList);
        var services = GameServices.Install(host, new GameStartOptions { Device = options.Device, Offline = options.Offline, DebugKeys = options.Debug });
        // Quitting ends every run; the SDKs (the crash handler among them) go with it.
        host.Quitting += services.Dispose;
        host.DataFolderRemade += DataFolderLock.Retake;
        return host;
    }

    /// <summary>Loads the scene the command line named, or build index 0. False (with a plain message) if there is no such scene.</summary>
    public static bool LoadStartScene(GameHost host, string? scene)
    {
        var buildList = host.Scenes.BuildList;
        var index = 0;
        if (scene is not null)
        {
            index = int.TryParse(scene, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : buildList.IndexOf(scene);
            if (buildList.Get(index) is null)
            {
                var names = string.Join(", ", buildList.Scenes.Select((s, i) => $"{i} {s.Name}"));
                Log.Error($"There is no scene '{LogText.Outside(scene)}'. The scenes are: {names}.");
                return false;
            }
        }

        host.Scenes.LoadScene(index);
        return true;
    }
}
