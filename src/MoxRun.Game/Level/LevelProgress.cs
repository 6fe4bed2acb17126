using MoxRun.Engine.Logging;
using MoxRun.Engine.Preferences;

namespace MoxRun.Game.Level;

/// <summary>
/// Which levels a player may start: the first of each mode always, any other once the level before
/// it in its mode was won. Kept per mode under "LevelsWon_" + mode: the highest level number won.
/// </summary>
public static class LevelProgress
{
    public static string KeyOf(GameMode mode) => "LevelsWon_" + mode;

    /// <summary>The highest level number won in <paramref name="mode"/>; a damaged (negative) value reads as none.</summary>
    public static int HighestWon(GameMode mode) => Math.Max(0, Prefs.GetInt(KeyOf(mode), 0));

    public static bool IsUnlocked(IReadOnlyList<LevelEntry> levels, int position)
    {
        ArgumentNullException.ThrowIfNull(levels);
        if (position <= 0)
        {
            return true;
        }

        var previous = levels[position - 1];
        return HighestWon(previous.Mode) >= previous.Number;
    }

    /// <summary>Marks a level scene won; scenes that are not numbered levels of a mode are ignored.</summary>
    public static void RecordWin(string sceneName)
    {
        if (!LevelCatalog.TryParse(sceneName, out var mode, out var number) || number <= HighestWon(mode))
        {
            return;
        }

        Prefs.SetInt(KeyOf(mode), number);
        Log.Info($"{sceneName} won: the next {mode} level is open");
    }
}
