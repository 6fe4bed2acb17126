using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Platform;
using MoxRun.Engine.Timing;
using MoxRun.Engine.UI;
using MoxRun.Game.Ads;
using MoxRun.Game.Level;
using MoxRun.Game.Level.Autoplay;
using MoxRun.Game.Scenes;
using MoxRun.Game.UI;
using MoxRun.Sdk;

namespace MoxRun.Desktop.Population;

/// <summary>
/// One launch of a simulated player, headless, in the player's own data folder: from the splash to the
/// menu, into the next level they have not won, played by the autoplay bot at the player's skill, on into
/// the next levels after each win. The player gives a level up (Home on the pause panel) after as many
/// deaths on one checkpoint as they stand, and then closes the game; the session also ends once its
/// minutes are up (closing the game, in a level or not) or when every level is won.
/// </summary>
internal sealed class PlayerSession
{
    private const float FrameStep = 1f / 60f;

    // A person looks at the menu for a moment before choosing a level; a press that finds no button is tried again later.
    private const float MenuLookSeconds = 2.5f;

    private readonly GameHost _host;
    private readonly SimulatedPlayer _player;
    private string _deathsLevel = string.Empty;
    private int _deathsCheckpoint = -1;
    private int _deathsHere;
    private bool _wasFailed;
    private bool _gaveUp;
    private double _menuSince = -1;

    private PlayerSession(GameHost host, SimulatedPlayer player)
    {
        _host = host;
        _player = player;
    }

    public static int Run(LaunchOptions options, int number)
    {
        var player = SimulatedPlayer.For(options.Seed, number);
        using var host = GameSetup.CreateHost(options, headless: true);
        var launch = host.Prefs.GetInt(AdConstants.GameSessionKey, 0) + 1;
        // The player comes back some hours after the last session, on the simulated calendar.
        if (host.WallClock is ManualWallClock calendar)
        {
            calendar.Set(SimulatedCalendar.Start(options.DataFolder, new SystemWallClock().Now, player.GapBefore(options.Seed, launch)));
        }

        var bot = new AutoplayBot(skill: new BotSkill(player.Skill, player.BotSeed(options.Seed, launch))) { PlayOnAfterWin = true };
        host.Input.Source = bot;
        GameSetup.LoadStartScene(host, null);
        var session = new PlayerSession(host, player);
        var frames = Math.Min(options.Frames ?? int.MaxValue, (int)(player.SessionMinutes * 60 * 60));
        using var signals = new Window.QuitSignals();
        for (var frame = 0; frame < frames && !host.QuitRequested && !signals.CheckAndLog(); frame++)
        {
            host.Step(FrameStep);
            if (!session.Turn())
            {
                break;
            }
        }

        Log.Info($"Simulated player {number}, launch {launch}: the session ends after {host.Time.UnscaledTime:0} s.");
        host.Quit();
        return ExitCodes.Success;
    }

    /// <summary>One frame of the player's choices; false when the session is over.</summary>
    private bool Turn()
    {
        if (LevelManager.instance is { } level)
        {
            _menuSince = -1;
            if (!_gaveUp)
            {
                WatchDeaths(level);
            }

            return true;
        }

        if (_host.Scenes.ActiveSceneName != GameScenes.MainMenu)
        {
            return true;
        }

        if (_gaveUp)
        {
            return false;
        }

        var now = _host.Time.UnscaledTime;
        if (_menuSince < 0)
        {
            _menuSince = now;
        }

        if (now - _menuSince < MenuLookSeconds || IsScreenUp())
        {
            return true;
        }

        if (NextLevel() is not { } next)
        {
            Log.Info($"Simulated player {_player.Number} has won every level.");
            return false;
        }

        _menuSince = now;
        Enter(next);
        return true;
    }

    private void WatchDeaths(LevelManager level)
    {
        var failed = level.isGameFailed;
        if (failed && !_wasFailed)
        {
            var name = level.SceneObject.Scene.Name;
            var checkpoint = CheckPointManager.instance?.ReachedCount ?? 0;
            if (name == _deathsLevel && checkpoint == _deathsCheckpoint)
            {
                _deathsHere++;
            }
            else
            {
                (_deathsLevel, _deathsCheckpoint, _deathsHere) = (name, checkpoint, 1);
            }

            if (_deathsHere >= _player.GiveUpDeaths && SceneObject.FindFirstOfType<PausePanel>(includeInactive: true) is { } pause)
            {
                Log.Info($"Simulated player {_player.Number} gives {name} up after {_deathsHere} deaths at checkpoint {checkpoint}.");
                _gaveUp = true;
                pause.Home();
            }
        }

        _wasFailed = failed;
    }

    /// <summary>The first level not won yet, parkour first, then prison; null when all are won.</summary>
    private string? NextLevel()
    {
        foreach (var mode in new[] { GameMode.Parkour, GameMode.Prison })
        {
            var levels = LevelCatalog.LevelsOf(_host.Scenes.BuildList, mode);
            var won = LevelProgress.HighestWon(mode);
            if (won < levels.Count)
            {
                return levels[won].SceneName;
            }
        }

        return null;
    }

    /// <summary>Play, then the level in the mode chooser, as a person taps them; straight into the level if the menu has no such buttons.</summary>
    private void Enter(string level)
    {
        if (!(Click("PlayButton") && Click("Level_" + level)))
        {
            _host.Scenes.LoadScene(level);
        }
    }

    private static bool Click(string name)
    {
        var buttons = new List<Button>();
        SceneObject.FindAllOfType(buttons);
        return buttons.Any(b => b.SceneObject.Name == name && b.SceneObject.ActiveInHierarchy && b.Click());
    }

    private bool IsScreenUp() => _host.GetService<SdkServices>()?.Screens.IsModalShowing == true;
}
