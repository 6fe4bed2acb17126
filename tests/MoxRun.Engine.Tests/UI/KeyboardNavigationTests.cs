/*
 * Checks moving a highlight between buttons and pressing them with keys or a gamepad. Grid builds
 * the scene and returns the navigation component, a list that collects the names of clicked
 * buttons, the hidden cover and a text field. The tests send presses through the host's virtual
 * input and then read the click list and the selected button. While nothing is highlighted, the
 * first move only highlights button A, so each test spends one press on that.
 */
using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Input;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.UI;
using Xunit;

namespace MoxRun.Engine.Tests.UI;

public class KeyboardNavigationTests
{
    // A 2×2 grid of buttons "A B / C D" in the middle of a 1920×1080 canvas, and a cover over the
    // whole screen (with its own "OK" button) that starts hidden.
    private static (KeyboardNavigation Nav, List<string> Clicks, SceneObject Cover, InputField Field) Grid(GameHost host)
    {
        var clicks = new List<string>();
        SceneObject? cover = null;
        InputField? field = null;
        UiFixture.Load(host, (b, canvas) =>
        {
            for (var i = 0; i < 4; i++)
            {
                var name = ((char)('A' + i)).ToString();
                var button = b.Button(name, canvas, name, Color.Blue);
                // Column is i % 2 and row is i / 2, with y growing downwards. For i = 3, "D", the
                // offset is (1 × 300 - 150, 1 × 200 - 100) = (150, 100), right of and below the
                // middle.
                button.GetComponent<RectTransform>()!.Place(new Vector2(0.5f), new Vector2(200, 100), new Vector2((i % 2 * 300) - 150, (i / 2 * 200) - 100));
                button.Clicked += () => clicks.Add(name);
            }

            field = b.InputField("Field", canvas, "name");
            field.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(400, 80), new Vector2(0, 20));
            // Added after the grid, so it lies over the buttons once it is switched on.
            var dim = b.Image("Cover", canvas, new Color(0, 0, 0, 0.5f));
            var ok = b.Button("OK", dim.Transform, "OK", Color.Green);
            ok.GetComponent<RectTransform>()!.Place(new Vector2(0.5f), new Vector2(200, 100), new Vector2(0, 300));
            ok.Clicked += () => clicks.Add("OK");
            cover = dim.SceneObject;
            cover.SetActive(false);
            b.KeyboardNavigation();
        });
        host.Step();
        return (SceneObject.FindFirstOfType<KeyboardNavigation>()!, clicks, cover!, field!);
    }

    /// <summary>
    /// Runs one frame with the key down and one with it up, so that pressing the same key again
    /// counts as a new press. The optional modifier goes down before the key and is held during the
    /// first frame.
    /// </summary>
    private static void Press(GameHost host, Key key, Key? held = null)
    {
        if (held is { } modifier)
        {
            host.Input.Virtual.Keys.SetHeld((int)modifier, true);
        }

        host.Input.Virtual.Keys.SetHeld((int)key, true);
        host.Step();
        host.Input.Virtual.Keys.SetHeld((int)key, false);
        if (held is { } release)
        {
            host.Input.Virtual.Keys.SetHeld((int)release, false);
        }

        host.Step();
    }

    [Theory]
    [InlineData(new[] { Key.Right }, "A")]
    [InlineData(new[] { Key.Right, Key.Right }, "B")]
    [InlineData(new[] { Key.Right, Key.Right, Key.Down }, "D")]
    [InlineData(new[] { Key.Down, Key.Down, Key.Left }, "C")]
    [InlineData(new[] { Key.Down, Key.Up, Key.Up }, "A")]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab }, "C")]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Tab }, "A")]
    public void Arrows_move_to_the_nearest_button_that_way_and_tab_steps_in_reading_order(Key[] keys, string selected)
    {
        using var host = new GameHost();
        var (nav, _, _, _) = Grid(host);

        foreach (var key in keys)
        {
            Press(host, key);
        }

        Assert.Equal(selected, nav.Selected!.Name);
        Assert.True(nav.Ring!.SceneObject.ActiveSelf);
        Assert.True(nav.Ring.ScreenRect.Contains(nav.Selected.GetComponent<RectTransform>()!.ScreenRect.Center));
    }

    [Fact]
    public void Shift_tab_steps_back_and_enter_or_space_press_the_highlighted_button()
    {
        using var host = new GameHost();
        var (nav, clicks, _, _) = Grid(host);

        Press(host, Key.Tab);
        Press(host, Key.Tab, Key.LeftShift);
        Press(host, Key.Enter);
        Press(host, Key.Tab);
        Press(host, Key.Space);

        // Tab highlights A, and Shift+Tab wraps back to D, which Enter presses. The next Tab wraps
        // forward to A, which Space presses.
        Assert.Equal(["D", "A"], clicks);
        Assert.Equal("A", nav.Selected!.Name);
    }

    [Fact]
    public void The_gamepads_d_pad_moves_and_its_south_button_presses()
    {
        using var host = new GameHost();
        var (nav, clicks, _, _) = Grid(host);

        // Down only brings up the highlight on A, Right moves it to B, and South presses B. The
        // frame after each release keeps the presses separate.
        foreach (var button in new[] { GamepadButton.DPadDown, GamepadButton.DPadRight, GamepadButton.South })
        {
            host.Input.Virtual.GamepadButtons.SetHeld((int)button, true);
            host.Step();
            host.Input.Virtual.GamepadButtons.SetHeld((int)button, false);
            host.Step();
        }

        Assert.Equal(["B"], clicks);
        Assert.Equal("B", nav.Selected!.Name);
    }

    [Fact]
    public void A_cover_over_the_buttons_keeps_the_keys_to_its_own_buttons()
    {
        using var host = new GameHost();
        var (nav, clicks, cover, _) = Grid(host);
        // Highlights A before the cover appears, so the test also shows that an earlier choice
        // does not stay usable underneath.
        Press(host, Key.Tab);

        cover.SetActive(true);
        host.Step();
        Press(host, Key.Enter);
        Press(host, Key.Right);
        Press(host, Key.Enter);

        // Two Enters give a single click: A is covered and must not react, and OK is the only
        // button that can be reached and pressed.
        Assert.Equal(["OK"], clicks);
        Assert.Equal("OK", nav.Selected!.Name);
    }

    [Fact]
    public void While_a_text_field_has_the_keyboard_the_keys_type_and_move_nothing()
    {
        using var host = new GameHost();
        var (nav, clicks, _, field) = Grid(host);
        Press(host, Key.Tab);

        field.Focus();
        host.Step();
        Press(host, Key.Tab);
        Press(host, Key.Space);

        // The earlier choice survives while the field has the keyboard; only its ring is hidden,
        // so neither Tab nor Space reaches the buttons.
        Assert.Equal("A", nav.Selected!.Name);
        Assert.Empty(clicks);
        Assert.False(nav.Ring!.SceneObject.ActiveSelf);
    }
}
