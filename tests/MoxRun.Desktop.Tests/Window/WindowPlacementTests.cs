using MoxRun.Desktop.Window;
using MoxRun.Engine.Input;
using MoxRun.Engine.Preferences;
using Xunit;
using Rect = MoxRun.Engine.Rendering.Rect;

namespace MoxRun.Desktop.Tests.Window;

public class WindowPlacementTests
{
    // Two screens side by side: 1920×1080 at the origin and 1280×1024 to its right.
    private static readonly Rect[] Screens = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    [Fact]
    public void A_stored_placement_comes_back_from_the_preferences_file_and_a_partial_one_counts_as_none()
    {
        var path = Path.Combine(Path.GetTempPath(), "moxrun-placement-" + Guid.NewGuid().ToString("N"), "prefs.json");
        try
        {
            var prefs = new PreferencesStore(path);
            Assert.Null(WindowPlacement.Load(prefs));
            new WindowPlacement(100, 80, 1024, 600, Fullscreen: true).Save(prefs);
            Assert.True(prefs.Flush());

            Assert.Equal(new WindowPlacement(100, 80, 1024, 600, true), WindowPlacement.Load(new PreferencesStore(path)));

            prefs.DeleteKey(WindowPlacement.WidthKey);
            Assert.Null(WindowPlacement.Load(prefs));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }

    [Theory]
    [InlineData(100, 100, 1280, 720, 100, 100, 1280, 720)]     // fits where it is
    [InlineData(2100, 200, 800, 600, 2100, 200, 800, 600)]     // on the second screen
    [InlineData(1700, 100, 800, 600, 1920, 100, 800, 600)]     // centre on the second: moved wholly onto it
    [InlineData(5000, -400, 1280, 720, 640, 0, 1280, 720)]     // off every screen: onto the first
    [InlineData(-100, 900, 3000, 2000, 0, 0, 1920, 1080)]      // larger than its screen: shrunk to it
    [InlineData(50, 50, 200, 100, 50, 50, 640, 360)]           // below the smallest window
    public void A_placement_is_clamped_onto_a_screen_that_exists(int x, int y, int width, int height, int ex, int ey, int ewidth, int eheight)
    {
        var placed = new WindowPlacement(x, y, width, height, false).ClampOnto(Screens, 640, 360);

        Assert.Equal(new WindowPlacement(ex, ey, ewidth, eheight, false), placed);
    }

    [Fact]
    public void Without_screen_figures_the_placement_is_left_as_it_is()
    {
        var placement = new WindowPlacement(5000, 5000, 800, 600, true);

        Assert.Equal(placement, placement.ClampOnto([], 640, 360));
    }

    // One window poll: whether Alt is down when it is read (after the poll), the keys pressed during it in order, and
    // whether Enter is still down at its end. Answers: presses the game gets, and whether Enter is hidden.
    private static (List<Key> Game, bool HidesEnter, bool Switch) Polls(FullscreenShortcut shortcut, params (bool AltDown, Key[] Pressed, bool EnterDown)[] polls)
    {
        var game = new List<Key>();
        foreach (var (altDown, pressed, enterDown) in polls)
        {
            shortcut.BeginPoll(altDown);
            game.AddRange(pressed.Where(key => !shortcut.Takes(key)));
            shortcut.EndPoll(enterDown);
        }

        return (game, shortcut.HidesEnter, shortcut.TakeRequest());
    }

    [Fact]
    public void Enter_alone_and_alt_alone_reach_the_game()
    {
        var (game, hides, switches) = Polls(new FullscreenShortcut(), (false, [Key.Enter], false), (true, [Key.LeftAlt], false), (false, [Key.Space], false));

        Assert.Equal([Key.Enter, Key.LeftAlt, Key.Space], game);
        Assert.False(hides);
        Assert.False(switches);
    }

    [Theory]
    [InlineData(true)]   // Alt held through the poll
    [InlineData(false)]  // pressed and let go within the poll, before it was read
    public void Alt_then_enter_within_one_poll_is_the_switch_and_the_enter_never_reaches_the_game(bool altStillDown)
    {
        var (game, _, switches) = Polls(new FullscreenShortcut(), (altStillDown, [Key.LeftAlt, Key.Enter], false));

        Assert.Equal([Key.LeftAlt], game);
        Assert.True(switches);
    }

    [Fact]
    public void Alt_pressed_at_the_end_of_one_poll_and_enter_in_the_next_after_alt_went_up_is_the_switch()
    {
        var shortcut = new FullscreenShortcut();

        var (game, hides, switches) = Polls(shortcut, (true, [Key.LeftAlt], false), (false, [Key.Enter], true));

        Assert.Equal([Key.LeftAlt], game);
        Assert.True(switches);
        Assert.True(hides);
        Assert.False(shortcut.TakeRequest());
    }

    [Fact]
    public void The_shortcuts_enter_stays_hidden_while_held_and_the_next_enter_is_the_games_again()
    {
        var shortcut = new FullscreenShortcut();
        Assert.True(Polls(shortcut, (true, [Key.RightAlt, Key.Enter], true)).HidesEnter);
        Assert.True(Polls(shortcut, (false, [], true)).HidesEnter);

        var (game, hides, switches) = Polls(shortcut, (false, [], false), (false, [Key.Enter], false));

        Assert.False(hides);
        Assert.False(switches);
        Assert.Equal([Key.Enter], game);
    }

    [Fact]
    public void F11_or_a_taken_alt_enter_asks_for_the_switch()
    {
        var keys = new ButtonStates((int)Key.Count);
        Assert.False(FullscreenShortcut.IsRequested(keys, altEnterTaken: false));
        Assert.True(FullscreenShortcut.IsRequested(keys, altEnterTaken: true));

        keys.LatchPress((int)Key.F11);
        Assert.True(FullscreenShortcut.IsRequested(keys, altEnterTaken: false));
    }
}
