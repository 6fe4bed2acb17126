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

    [Theory]
    [InlineData(Key.Enter, true, true)]
    [InlineData(Key.Enter, false, false)]
    [InlineData(Key.Space, true, false)]
    public void Only_enter_with_alt_held_is_the_fullscreen_shortcut(Key pressed, bool altHeld, bool shortcut) =>
        Assert.Equal(shortcut, FullscreenShortcut.IsAltEnter(pressed, altHeld));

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
