using System.Globalization;
using MoxRun.Engine.Scenes;

namespace MoxRun.Game.Level;

/// <summary>
/// The levels of each mode, read from the build list by scene name ("Parkour_1", "Prison_3"), in
/// the order of their numbers. A level added to the build list appears here without further code.
/// </summary>
public static class LevelCatalog
{
    public const int MainMenuBuildIndex = 1;

    /// <summary>Reads "Mode_N" with N a whole number from 1, written without leading zeros.</summary>
    public static bool TryParse(string sceneName, out GameMode mode, out int number)
    {
        mode = default;
        number = 0;
        var separator = sceneName.LastIndexOf('_');
        // Only a mode's own name: Enum.TryParse would also take numbers and lists.
        if (separator <= 0 || !Enum.TryParse(sceneName.AsSpan(0, separator), ignoreCase: false, out mode) || !sceneName.AsSpan(0, separator).SequenceEqual(mode.ToString()))
        {
            return false;
        }

        var digits = sceneName.AsSpan(separator + 1);
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out number)
            && number > 0
            && digits.Length == number.ToString(CultureInfo.InvariantCulture).Length;
    }

    public static IReadOnlyList<LevelEntry> LevelsOf(SceneCatalog buildList, GameMode mode)
    {
        ArgumentNullException.ThrowIfNull(buildList);
        var levels = new List<LevelEntry>();
        for (var i = 0; i < buildList.Count; i++)
        {
            var name = buildList.Scenes[i].Name;
            if (TryParse(name, out var levelMode, out var number) && levelMode == mode)
            {
                levels.Add(new LevelEntry(mode, number, name, i));
            }
        }

        levels.Sort(static (a, b) => a.Number.CompareTo(b.Number));
        return levels;
    }

    /// <summary>The build index of the level after <paramref name="sceneName"/> in its mode; the main menu after the last one.</summary>
    public static int NextSceneIndex(SceneCatalog buildList, string sceneName)
    {
        if (!TryParse(sceneName, out var mode, out var number))
        {
            return MainMenuBuildIndex;
        }

        foreach (var level in LevelsOf(buildList, mode))
        {
            if (level.Number > number)
            {
                return level.BuildIndex;
            }
        }

        return MainMenuBuildIndex;
    }
}
