/*
 * Checks how scene names become levels with a mode and a number, how levels of one mode follow
 * each other, and which of them are open to play. The first tests use made-up build lists in which
 * only names and positions matter; later ones load the game's registered scenes to see that the
 * win panel and the level flow agree with the catalog. Wins are kept in preferences, one number
 * for each mode, so those tests create a host before they record any.
 */
using MoxRun.Engine;
using MoxRun.Engine.Preferences;
using MoxRun.Engine.Scenes;
using MoxRun.Game.Level;
using Xunit;

namespace MoxRun.Game.Tests.Level;

public class LevelCatalogTests
{
    /// <summary>
    /// Zero, a leading zero, a sign, a missing number, a lower-case mode and an extra part are all
    /// refused. The mode and number in refused rows are only fillers, as the test does not compare
    /// them.
    /// </summary>
    [Theory]
    [InlineData("Parkour_1", true, GameMode.Parkour, 1)]
    [InlineData("Prison_12", true, GameMode.Prison, 12)]
    [InlineData("Parkour_0", false, GameMode.Parkour, 0)]
    [InlineData("Parkour_01", false, GameMode.Parkour, 0)]
    [InlineData("Parkour_-1", false, GameMode.Parkour, 0)]
    [InlineData("Parkour_", false, GameMode.Parkour, 0)]
    [InlineData("parkour_1", false, GameMode.Parkour, 0)]
    [InlineData("Sandbox", false, GameMode.Parkour, 0)]
    [InlineData("MainMenu", false, GameMode.Parkour, 0)]
    [InlineData("Parkour_1_b", false, GameMode.Parkour, 0)]
    [InlineData("_1", false, GameMode.Parkour, 0)]
    [InlineData("1_1", false, GameMode.Parkour, 0)]
    public void Scene_names_read_as_a_mode_and_a_level_number_only_in_the_plain_form(string name, bool parsed, GameMode mode, int number)
    {
        Assert.Equal(parsed, LevelCatalog.TryParse(name, out var readMode, out var readNumber));
        if (parsed)
        {
            Assert.Equal(mode, readMode);
            Assert.Equal(number, readNumber);
        }
    }

    [Fact]
    public void Each_mode_lists_its_levels_by_number_whatever_the_build_order()
    {
        var list = BuildList("Splash", "MainMenu", "Prison_2", "Parkour_1", "Parkour_10", "Parkour_2", "Sandbox", "Prison_1");

        // Parkour_10 comes after Parkour_2, so the order is by number and not by text.
        Assert.Equal(["Parkour_1", "Parkour_2", "Parkour_10"], LevelCatalog.LevelsOf(list, GameMode.Parkour).Select(l => l.SceneName));
        // Build indexes are positions in the list: Prison_1 stands at 7 and Prison_2 at 2, so
        // sorting by level puts 7 first.
        Assert.Equal([7, 2], LevelCatalog.LevelsOf(list, GameMode.Prison).Select(l => l.BuildIndex));
        Assert.Empty(LevelCatalog.LevelsOf(BuildList("Splash", "MainMenu", "Parkour_1"), GameMode.Prison));
    }

    /// <summary>
    /// In this list the menu is 1, Prison_2 is 2, Parkour_1 is 3, Parkour_10 is 4, Parkour_2 is 5
    /// and Prison_1 is 7. Parkour_2 therefore leads to 4, skipping the missing numbers, and
    /// Parkour_10 leads to the menu. Sandbox has no mode and goes to the menu as well.
    /// </summary>
    [Theory]
    [InlineData("Parkour_1", 5)]
    [InlineData("Parkour_2", 4)]
    [InlineData("Parkour_10", 1)]
    [InlineData("Prison_1", 2)]
    [InlineData("Prison_2", 1)]
    [InlineData("Sandbox", 1)]
    public void The_next_level_is_the_next_of_the_same_mode_and_after_the_last_the_menu(string level, int next)
    {
        var list = BuildList("Splash", "MainMenu", "Prison_2", "Parkour_1", "Parkour_10", "Parkour_2", "Sandbox", "Prison_1");

        Assert.Equal(next, LevelCatalog.NextSceneIndex(list, level));
    }

    [Fact]
    public void A_level_opens_once_the_one_before_it_in_its_mode_was_won_and_a_damaged_record_counts_as_none()
    {
        using var host = new GameHost();
        // Number 2 is missing on purpose: winning Parkour_1 must open Parkour_3, the next in the
        // list, and not wait for a level that does not exist.
        var parkour = LevelCatalog.LevelsOf(BuildList("Splash", "MainMenu", "Parkour_1", "Parkour_3", "Parkour_4", "Prison_1"), GameMode.Parkour);

        Assert.Equal([true, false, false], Unlocked(parkour));
        LevelProgress.RecordWin("Parkour_1");
        Assert.Equal([true, true, false], Unlocked(parkour));
        LevelProgress.RecordWin("Prison_1");
        LevelProgress.RecordWin("Parkour_3");
        // Winning an earlier level again must not lower the record, which stays at 3.
        LevelProgress.RecordWin("Parkour_1");
        Assert.Equal(3, Prefs.GetInt("LevelsWon_Parkour"));
        Assert.Equal(1, Prefs.GetInt("LevelsWon_Prison"));

        Prefs.SetInt("LevelsWon_Parkour", -7);
        Assert.Equal([true, false, false], Unlocked(parkour));
        // Reading a damaged record does not repair it; the stored value is left as it was.
        Assert.Equal(-7, Prefs.GetInt("LevelsWon_Parkour"));
    }

    [Fact]
    public void Each_level_of_the_real_build_list_wins_into_the_next_of_its_mode_and_the_last_into_the_menu()
    {
        using var host = new GameHost();
        Game.Scenes.GameScenes.Register(host.Scenes.BuildList);
        var list = host.Scenes.BuildList;

        foreach (var mode in Enum.GetValues<GameMode>())
        {
            var levels = LevelCatalog.LevelsOf(list, mode);
            for (var i = 0; i < levels.Count; i++)
            {
                host.Scenes.LoadScene(levels[i].BuildIndex);
                // Read straight after the load without a step, so the index must be set while the
                // scene is built. The panel is still closed, hence the search through inactive
                // objects.
                var next = Engine.Core.SceneObject.FindFirstOfType<Game.UI.WinPanel>(includeInactive: true)!.nextSceneIndex;
                var expected = i + 1 < levels.Count ? levels[i + 1].SceneName : "MainMenu";
                Assert.Equal(expected, list.Get(next)!.Name);
            }
        }
    }

    [Fact]
    public void Winning_a_level_opens_the_next_one_of_its_mode_in_the_chooser()
    {
        using var host = new GameHost();
        Game.Scenes.GameScenes.Register(host.Scenes.BuildList);
        host.Scenes.LoadScene("Parkour_1");
        host.Step(0.05f);
        var parkour = LevelCatalog.LevelsOf(host.Scenes.BuildList, GameMode.Parkour);
        // Taken before the win, because the same question asked afterwards would read the new
        // record.
        var before = LevelProgress.IsUnlocked(parkour, 1);

        LevelManager.instance!.GameWon();

        Assert.False(before);
        Assert.True(LevelProgress.IsUnlocked(parkour, 1));
        Assert.Equal(0, Prefs.GetInt("LevelsWon_Prison", 0));
    }

    /// <summary>
    /// Asks by position in the list, not by level number.
    /// </summary>
    private static bool[] Unlocked(IReadOnlyList<LevelEntry> levels) => [.. levels.Select((_, i) => LevelProgress.IsUnlocked(levels, i))];

    private static SceneCatalog BuildList(params string[] names)
    {
        var list = new SceneCatalog();
        foreach (var name in names)
        {
            list.Add(new DelegateScene(name, _ => { }));
        }

        return list;
    }
}
