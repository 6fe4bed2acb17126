/*
 * Checks InputField through simulated input on a loaded UI scene. Field builds one field in the
 * middle of the screen, UiFixture.Tap or a focus call gives it the keyboard, and Type and PressKey
 * queue input and step the host so that it is handled. Assertions then read the field's value,
 * focus, placeholder and EditEnded reports. Focus is shared state kept by the UiWorld of the host,
 * and it decides who receives characters and keys.
 */
using System.Numerics;
using MoxRun.Engine.Input;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.UI;
using Xunit;

namespace MoxRun.Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// The field is created inside the scene callback and carried out through a captured variable,
    /// so Load must have run the callback before it returns. A limit of 0 means no limit.
    /// </summary>
    private static InputField Field(GameHost host, int limit = 0, InputContentType type = InputContentType.Standard)
    {
        InputField? field = null;
        UiFixture.Load(host, (b, canvas) =>
        {
            field = b.InputField("Name", canvas, "Your name", limit);
            field.ContentType = type;
            field.GetComponent<RectTransform>()!.Place(new Vector2(0.5f), new Vector2(400, 80));
        });
        host.Step();
        return field!;
    }

    /// <summary>
    /// Queues the whole text before a single step, so the field has to take several characters in
    /// one frame and in order.
    /// </summary>
    private static void Type(GameHost host, string text)
    {
        foreach (var c in text)
        {
            host.Input.Virtual.AddTyped(c);
        }

        host.Step();
    }

    private static void PressKey(GameHost host, Key key)
    {
        host.Input.Virtual.Keys.LatchPress((int)key);
        host.Step();
    }

    [Fact]
    public void A_click_focuses_the_field_typed_text_goes_in_and_the_placeholder_hides()
    {
        using var host = new GameHost();
        var field = Field(host);
        // Typed before the field has focus, so it must be dropped and not kept for later.
        Type(host, "ignored");
        Assert.Equal(string.Empty, field.Value);
        Assert.True(field.Placeholder!.SceneObject.ActiveSelf);

        UiFixture.Tap(host, 960, 540);
        Assert.True(field.IsFocused);
        Type(host, "Ada");
        // "Ada" loses its last letter and becomes "Ad"; adding "a!" gives "Ada!".
        PressKey(host, Key.Backspace);
        Type(host, "a!");
        Assert.Equal("Ada!", field.Value);
        Assert.Equal("Ada!", field.TextComponent!.Value);
        Assert.False(field.Placeholder.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Enter_or_a_click_elsewhere_ends_the_edit_and_reports_the_text()
    {
        using var host = new GameHost();
        var field = Field(host);
        var ended = new List<string>();
        field.EditEnded += ended.Add;

        UiFixture.Tap(host, 960, 540);
        Type(host, "Bo");
        PressKey(host, Key.Enter);
        Assert.False(field.IsFocused);
        // Focusing again keeps "Bo". The tap at (100, 100) lies outside the field, which spans x
        // 760 to 1160 and y 500 to 580, so it ends a second edit and reports the unchanged text
        // again.
        UiFixture.Tap(host, 960, 540);
        UiFixture.Tap(host, 100, 100);
        Assert.False(field.IsFocused);
        Assert.Equal(["Bo", "Bo"], ended);
    }

    /// <summary>
    /// The limit of 4 cuts the fifth character. The integer type drops letters, the space and the
    /// zero-width space, and a standard field drops the tab character.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, 4, "12a45", "12a4")]
    [InlineData(InputContentType.IntegerNumber, 0, "1x2\u200b y3", "123")]
    [InlineData(InputContentType.Standard, 0, "tab\there", "tabhere")]
    public void The_limit_and_content_type_filter_what_is_typed(InputContentType type, int limit, string typed, string expected)
    {
        using var host = new GameHost();
        var field = Field(host, limit, type);
        UiFixture.Tap(host, 960, 540);
        Type(host, typed);
        Assert.Equal(expected, field.Value);
    }

    [Fact]
    public void While_a_field_has_the_keyboard_the_game_reads_no_keys_and_gets_them_back_after()
    {
        using var host = new GameHost();
        var field = Field(host);
        UiWorld.Of(host).SetFocus(field);
        // W stays held to the end of the test. It must read as up while the field has focus and as
        // down afterwards without a new press.
        host.Input.Virtual.Keys.SetHeld((int)Key.W, true);
        host.Step();
        // Inside this namespace the bare name Input finds the namespace MoxRun.Engine.Input first,
        // so the class needs its full name.
        Assert.False(MoxRun.Engine.Input.Input.GetKey(Key.W));

        UiWorld.Of(host).SetFocus(null);
        host.Step();
        Assert.True(MoxRun.Engine.Input.Input.GetKey(Key.W));
    }

    [Fact]
    public void Tab_moves_the_keyboard_to_the_next_field_and_typing_goes_on_there()
    {
        using var host = new GameHost();
        InputField? name = null;
        InputField? age = null;
        UiFixture.Load(host, (b, canvas) =>
        {
            name = b.InputField("Name", canvas, "Your name");
            name.GetComponent<RectTransform>()!.Place(new Vector2(0.5f), new Vector2(400, 80));
            age = b.InputField("Age", canvas, "Age");
            age.GetComponent<RectTransform>()!.Place(new Vector2(0.5f), new Vector2(400, 80), new Vector2(0, 120));
            // Tab follows this link, which can be set only once both fields exist.
            name.Next = age;
        });
        host.Step();
        name!.Focus();
        Type(host, "Mika");

        PressKey(host, Key.Tab);
        Type(host, "12");

        Assert.Equal(("Mika", false), (name.Value, name.IsFocused));
        Assert.Equal(("12", true), (age!.Value, age.IsFocused));
    }
}
