/*
 * Checks Slider under pointer drags, arrow keys and values set from code. Track builds the scene
 * and returns the slider with a list that ValueChanged fills, so a test can compare the exact
 * series of changes as well as the final value. Pointer tests drive UiFixture in screen pixels,
 * while key tests go through Press and the KeyboardNavigation highlight. Range and step are not
 * set here, so the expected numbers rest on the slider's defaults.
 */
using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Input;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.UI;
using Xunit;

namespace MoxRun.Engine.Tests.UI;

public class SliderTests
{
    // A 0–100 slider (steps of 5) 1000 pixels wide from x 460 to 1460 at y 540 of a 1920×1080 screen,
    // with a button "Below" under it, and keyboard navigation.
    private static (Slider Slider, List<float> Changes) Track(GameHost host)
    {
        Slider? slider = null;
        UiFixture.Load(host, (b, canvas) =>
        {
            var track = b.Image("Volume", canvas, Color.Gray);
            track.GetComponent<RectTransform>()!.Place(new Vector2(0.5f), new Vector2(1000, 60));
            var fill = b.Image("Fill", track.Transform, Color.Blue, type: ImageType.Filled);
            var handle = b.Image("Handle", track.Transform, Color.White).GetComponent<RectTransform>()!;
            slider = track.SceneObject.AddComponent<Slider>(s =>
            {
                s.Fill = fill;
                s.Handle = handle;
            });
            // The Button shares the object named "Volume" with the Slider, which is the name the
            // highlight tests look for.
            track.SceneObject.AddComponent<Button>();
            var below = b.Button("Below", canvas, "Below", Color.Green);
            below.GetComponent<RectTransform>()!.Place(new Vector2(0.5f), new Vector2(300, 100), new Vector2(0, 200));
            b.KeyboardNavigation();
        });
        var changes = new List<float>();
        // Subscribed after loading, so changes raised while the scene is built don't reach the
        // list.
        slider!.ValueChanged += changes.Add;
        host.Step();
        return (slider, changes);
    }

    /// <summary>
    /// Steps once with the key down and once with it up. Without the release, two presses of Left
    /// in a row would look like one long hold.
    /// </summary>
    private static void Press(GameHost host, Key key)
    {
        host.Input.Virtual.Keys.SetHeld((int)key, true);
        host.Step();
        host.Input.Virtual.Keys.SetHeld((int)key, false);
        host.Step();
    }

    [Fact]
    public void A_drag_sets_the_value_from_the_pointer_snapped_to_the_step_and_clamped_at_the_ends()
    {
        using var host = new GameHost();
        var (slider, changes) = Track(host);

        // 333 of 1000 pixels is 33.3, which snaps to 35; 812 is 81.2, which snaps to 80.
        UiFixture.Press(host, 460 + 333, 540);
        Assert.Equal(35f, slider.Value);
        UiFixture.MoveTo(host, 460 + 812, 540);
        Assert.Equal(80f, slider.Value);
        // Right of the track's end at 1460 and well off it in height: the drag goes on and clamps
        // to 100. Letting go at the same point must add no further change.
        UiFixture.MoveTo(host, 1900, 300);
        UiFixture.Release(host, 1900, 300);

        Assert.Equal(100f, slider.Value);
        Assert.Equal([35f, 80f, 100f], changes);
        Assert.Equal(1f, slider.Fill!.FillAmount);
        Assert.Equal(new Vector2(1f, 0.5f), slider.Handle!.AnchorMin);
    }

    [Fact]
    public void Left_and_right_step_a_highlighted_slider_while_up_and_down_still_move_the_highlight()
    {
        using var host = new GameHost();
        var (slider, changes) = Track(host);
        // Starts from the middle without an entry in the list, so the keys give 50 → 45 → 40 → 45
        // and the three changes are theirs.
        slider.SetValueWithoutNotify(50f);
        var nav = SceneObject.FindFirstOfType<KeyboardNavigation>()!;

        Press(host, Key.Down);
        Assert.Equal("Volume", nav.Selected!.Name);
        Press(host, Key.Left);
        Press(host, Key.Left);
        Press(host, Key.Right);
        Assert.Equal("Volume", nav.Selected.Name);
        Assert.Equal(45f, slider.Value);
        Press(host, Key.Down);

        Assert.Equal("Below", nav.Selected.Name);
        Assert.Equal([45f, 40f, 45f], changes);
    }

    [Theory]
    [InlineData(52f, 50f)]
    [InlineData(53f, 55f)]
    [InlineData(-20f, 0f)]
    [InlineData(250f, 100f)]
    [InlineData(float.NaN, 0f)]
    public void A_value_set_from_a_setting_is_snapped_and_clamped_and_raises_no_change(float value, float shown)
    {
        using var host = new GameHost();
        var (slider, changes) = Track(host);

        slider.SetValueWithoutNotify(value);

        Assert.Equal(shown, slider.Value);
        Assert.Equal(shown / 100f, slider.Fill!.FillAmount);
        Assert.Empty(changes);
    }
}
