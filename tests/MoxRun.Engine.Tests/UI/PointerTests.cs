/*
 * Steers a virtual mouse over small UI scenes and checks which element gets the clicks, tints and
 * drag events. Each UiFixture call sets the pointer and steps the host, so its effect can be
 * asserted as soon as it returns. TwoButtons lays out the shared scene and appends every click to
 * the caller's list, which makes both the receiver and the order visible. Points are screen
 * positions with the centre at (960, 540).
 */
using System.Numerics;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.UI;
using Xunit;

namespace MoxRun.Engine.Tests.UI;

public class PointerTests
{
    // Two overlapping buttons: "Back" at the centre, "Front" over its right half.
    private static (Button Back, Button Front) TwoButtons(GameHost host, List<string> clicks)
    {
        Button? back = null;
        Button? front = null;
        UiFixture.Load(host, (b, canvas) =>
        {
            back = b.Button("Back", canvas, "Back", Color.Blue);
            back.GetComponent<RectTransform>()!.Place(new Vector2(0.5f), new Vector2(400, 200));
            front = b.Button("Front", canvas, "Front", Color.Red);
            // Front is centred at x = 1060 and spans 960 to 1160, while Back spans 760 to 1160. So
            // x = 1000 lies over both and x = 800 over Back alone; both cover y from 440 to 640.
            front.GetComponent<RectTransform>()!.Place(new Vector2(0.5f), new Vector2(200, 200), new Vector2(100, 0));
        });
        back!.Clicked += () => clicks.Add("back");
        front!.Clicked += () => clicks.Add("front");
        // Gives the buttons their rectangles before the first pointer event is tested against
        // them.
        host.Step();
        return (back, front);
    }

    [Fact]
    public void A_tap_clicks_only_the_top_most_element_under_the_pointer()
    {
        using var host = new GameHost();
        var clicks = new List<string>();
        TwoButtons(host, clicks);

        UiFixture.Tap(host, 1000, 540);
        UiFixture.Tap(host, 800, 540);
        // This point is outside both buttons, so it must add nothing to the list.
        UiFixture.Tap(host, 100, 100);

        Assert.Equal(["front", "back"], clicks);
    }

    [Fact]
    public void A_press_released_elsewhere_is_no_click_and_a_press_and_release_inside_one_frame_is()
    {
        using var host = new GameHost();
        var clicks = new List<string>();
        TwoButtons(host, clicks);

        UiFixture.Press(host, 800, 540);
        UiFixture.Release(host, 100, 100);
        Assert.Empty(clicks);

        // Both edges are latched before a single step, so the button goes down and up within one
        // frame. VirtualPointer is still on from the Press above.
        host.Input.Virtual.MousePosition = new Vector2(800, 540);
        host.Input.Virtual.MouseButtons.LatchPress(0);
        host.Input.Virtual.MouseButtons.LatchRelease(0);
        host.Step();
        Assert.Equal(["back"], clicks);
    }

    [Fact]
    public void Buttons_that_are_not_interactable_or_under_a_closed_group_do_not_click_and_the_pointer_passes_a_non_blocking_group()
    {
        using var host = new GameHost();
        var clicks = new List<string>();
        var (back, front) = TwoButtons(host, clicks);

        // A button that is not interactable still blocks the pointer: the tap at x = 1000 does not
        // fall through to Back, and a direct Click is refused with false.
        front.Interactable = false;
        UiFixture.Tap(host, 1000, 540);
        Assert.Empty(clicks);
        Assert.False(front.Click());

        // With BlocksRaycasts off, the same tap passes through Front and reaches Back underneath.
        front.SceneObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        UiFixture.Tap(host, 1000, 540);
        Assert.Equal(["back"], clicks);

        // A closed group on Back's own object stops the tap as well as a direct Click, so the list
        // keeps its single earlier entry.
        back.SceneObject.AddComponent<CanvasGroup>(g => g.Interactable = false);
        UiFixture.Tap(host, 800, 540);
        Assert.False(back.Click());
        Assert.Equal(["back"], clicks);
    }

    [Fact]
    public void Hover_and_press_looks_tint_the_button_and_the_ui_takes_the_pointer_from_the_game()
    {
        using var host = new GameHost();
        var (back, _) = TwoButtons(host, []);
        var image = back.GetComponent<Image>()!;

        UiFixture.MoveTo(host, 800, 540);
        Assert.Equal(back.HighlightedColor, image.StateTint);
        Assert.True(host.Input.PointerOverUi);

        UiFixture.Press(host, 800, 540);
        Assert.Equal(back.PressedColor, image.StateTint);
        // The release happens away from both buttons, so the tint returns to normal and not to the
        // highlighted look.
        UiFixture.Release(host, 100, 100);
        Assert.Equal(back.NormalColor, image.StateTint);
        // The frame of the release still belongs to the UI; after it the game has the pointer back.
        Assert.True(host.Input.PointerOverUi);
        UiFixture.MoveTo(host, 100, 100);
        Assert.False(host.Input.PointerOverUi);
    }

    [Fact]
    public void Drags_go_to_the_element_the_press_landed_on_even_outside_it()
    {
        using var host = new GameHost();
        DragProbe? probe = null;
        UiFixture.Load(host, (b, canvas) =>
        {
            var image = b.Image("Knob", canvas, Color.White);
            image.GetComponent<RectTransform>()!.Place(new Vector2(0.5f), new Vector2(100, 100));
            probe = image.SceneObject.AddComponent<DragProbe>();
        });
        host.Step();

        UiFixture.Press(host, 960, 540);
        // The button is already held, so a second Press acts as a move: 1500 - 960 = 540 and 900 -
        // 540 = 360. The knob ends at x = 1010, so this drag is delivered well outside it.
        UiFixture.Press(host, 1500, 900);
        // The release also moves the pointer by 100, and that last drag must arrive before the up
        // event.
        UiFixture.Release(host, 1600, 900);

        Assert.Equal(["down", "drag 540,360", "drag 100,0", "up"], probe!.Events);
    }

    /// <summary>
    /// Writes each event as text in order of arrival, so comparing one list checks order and
    /// movement together. Deltas are rounded to whole units.
    /// </summary>
    private sealed class DragProbe : MoxRun.Engine.Core.Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
    {
        public List<string> Events { get; } = [];

        public void OnPointerDown(PointerEventData eventData) => Events.Add("down");

        public void OnDrag(PointerEventData eventData) => Events.Add($"drag {eventData.Delta.X:0},{eventData.Delta.Y:0}");

        public void OnPointerUp(PointerEventData eventData) => Events.Add("up");
    }
}
