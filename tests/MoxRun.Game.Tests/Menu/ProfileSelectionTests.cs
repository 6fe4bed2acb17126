/*
 * Walks the real menu scene through choosing a flag, entering a name and age, and choosing an
 * avatar. The constructor loads the scene and finds its SelectionScreen, which the tests then
 * drive by setting its fields, calling its step methods and tapping buttons by name. Moving
 * between steps takes time, so Run has to advance the host before the next panel can be checked.
 * Results are read from GlobalValues and from the host's preferences, which also tell a stored
 * value from a default.
 */
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.Scenes;
using MoxRun.Engine.Timing;
using MoxRun.Engine.UI;
using MoxRun.Game.Analytics;
using MoxRun.Game.Scenes;
using MoxRun.Game.UI.Menu;
using MoxRun.Game.UI.Profile;
using Xunit;

namespace MoxRun.Game.Tests.Menu;

/// <summary>The real main menu scene on a headless host without ads: the three profile steps.</summary>
public sealed class ProfileSelectionTests : IDisposable
{
    /// <summary>
    /// One host per test case, as the test framework creates the class anew for each; choices made
    /// in one cannot reach another.
    /// </summary>
    private readonly GameHost _host = new();
    private readonly SelectionScreen _screen;

    public ProfileSelectionTests()
    {
        // The build list has to be filled before a scene can be loaded from it by index.
        GameScenes.Register(_host.Scenes.BuildList);
        _host.Scenes.LoadScene(GameScenes.MainMenuIndex);
        // Lets the menu run one frame, so its start-up work is done before the screen is looked up
        // and used.
        _host.Step(0.05f);
        _screen = SceneObject.FindFirstOfType<SelectionScreen>()!;
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("  Ada \u200B", "Ada")]
    [InlineData("\u200B \u200B", "")]
    [InlineData("12\u200B", "12")]
    [InlineData("Jo\u200Bhn", "John")]
    public void Clean_text_drops_zero_width_spaces_and_outer_blanks(string? typed, string cleaned) =>
        Assert.Equal(cleaned, SelectionScreen.CleanText(typed));

    [Fact]
    public void The_steps_follow_each_other_and_the_card_shows_the_choices_at_the_end()
    {
        Assert.True(_screen.pnlFlagSelection!.ActiveSelf);
        // Saving is barred until a flag has been tapped.
        Assert.False(_screen.btnSaveFlag!.Interactable);

        Tap("Flag_Japan");
        Assert.True(_screen.btnSaveFlag.Interactable);
        _screen.FlagSelected();
        // A step change takes up to about a second, hence the wait before checking which panel is
        // up.
        Run(1.1f);
        Assert.False(_screen.pnlFlagSelection.ActiveSelf);
        Assert.True(_screen.pnlPlayerProfile!.ActiveSelf);

        _screen.txtName!.Value = "Mika";
        _screen.txtAge!.Value = "12";
        _screen.ProfileChosen();
        Run(1.1f);
        Assert.True(_screen.pnlAvatarSelection!.ActiveSelf);
        // Still 0 with two of three steps done; only the avatar step marks the selection as
        // completed, so leaving early shows the steps again.
        Assert.Equal(0f, GlobalValues.SplashSelectionCompleted);

        Tap("Avatar_5");
        _screen.AvatarChosen();
        Run(1.2f);

        Assert.Equal(1f, GlobalValues.SplashSelectionCompleted);
        // Flag_Japan is index 3 and Avatar_5 index 5, so a changed order of the flags would break
        // this line.
        Assert.Equal((3, 5, "Mika", "12"), (GlobalValues.ChosenFlagIndex, GlobalValues.ChosenAvatarIndex, GlobalValues.ChosenPlayerName, GlobalValues.ChosenPlayerAge));
        Assert.Equal("Mika, 12", SceneObject.FindFirstOfType<MainMenu>()!.txtNamenAge!.Value);
        Assert.False(_screen.pnlAvatarSelection.ActiveSelf);
        Assert.False(_screen.selectionBG!.SceneObject.ActiveSelf);
        Assert.Equal(0, _host.Prefs.GetInt("ChosenPlayerGender", 0));
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("\u200B  \u200B", " \u200B")]
    public void A_blank_name_and_age_keep_the_stored_ones(string name, string age)
    {
        _screen.txtName!.Value = name;
        _screen.txtAge!.Value = age;

        _screen.ProfileChosen();

        // These are the defaults for a profile that was never stored; the missing key below proves
        // that they were not written as if typed.
        Assert.Equal(("player", "5"), (GlobalValues.ChosenPlayerName, GlobalValues.ChosenPlayerAge));
        Assert.False(_host.Prefs.HasKey("ChosenPlayerName"));
    }

    /// <summary>
    /// 0 and 121 lie just outside the accepted ages and 257 far beyond; 57 is accepted at the end.
    /// </summary>
    [Theory]
    [InlineData("257")]
    [InlineData("0")]
    [InlineData("121")]
    public void An_age_that_does_not_fit_is_refused_on_the_step_with_a_note_and_nothing_is_stored(string typed)
    {
        _screen.FlagSelected();
        Run(1.1f);
        _screen.txtAge!.Value = typed;
        // The note appears as soon as the text changes, before the player tries to go on.
        Assert.Equal(SelectionScreen.AgeRule, _screen.ageNote!.Value);

        _screen.ProfileChosen();
        Run(1.1f);

        Assert.True(_screen.pnlPlayerProfile!.ActiveSelf);
        Assert.False(_screen.pnlAvatarSelection!.ActiveSelf);
        Assert.False(_host.Prefs.HasKey("ChosenPlayerAge"));
        // The refused field gets the focus back, ready to be corrected.
        Assert.True(_screen.txtAge.IsFocused);

        _screen.txtAge.Value = "57";
        // A fitting age clears the note at once, and the same call that was refused before now
        // goes on to the avatars.
        Assert.Equal(string.Empty, _screen.ageNote.Value);
        _screen.ProfileChosen();
        Run(1.1f);
        Assert.Equal("57", GlobalValues.ChosenPlayerAge);
        Assert.True(_screen.pnlAvatarSelection.ActiveSelf);
    }

    [Fact]
    public void The_name_field_takes_sixteen_letters_and_the_age_field_three_digits()
    {
        _screen.txtName!.Value = "Maximilianus Augustus";
        _screen.txtAge!.ContentType = InputContentType.IntegerNumber;
        _screen.txtAge.Value = "1234";

        // "Maximilianus" is 12 letters, so the space and "Aug" fill the limit of 16.
        Assert.Equal("Maximilianus Aug", _screen.txtName.Value);
        Assert.Equal("123", _screen.txtAge.Value);
    }

    [Fact]
    public void The_name_step_asks_for_characters_as_its_field_keeps_digits_and_symbols()
    {
        _screen.txtName!.Value = "R2-D2 & friends!!";
        _screen.ProfileChosen();

        // The typed text has 17 characters; only the second exclamation mark is lost, while digits
        // and symbols stay.
        Assert.Equal("R2-D2 & friends!", GlobalValues.ChosenPlayerName);
        var texts = new List<Text>();
        _screen.pnlPlayerProfile!.GetComponentsInChildren(texts, includeInactive: true);
        // Any text on the step that mentions 16 must call them characters, since the field does
        // not restrict itself to letters.
        var words = texts.Select(t => t.Value).Where(v => v.Contains("16", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, words.Count);
        Assert.All(words, w => Assert.Contains("16 characters", w, StringComparison.Ordinal));
    }

    [Fact]
    public void Tapping_flag_3_then_flag_1_then_an_avatar_keeps_one_marker_and_the_last_indexes()
    {
        // Both grids up at once, so a tap on each can be made in turn.
        _screen.OpenPanel(_screen.pnlAvatarSelection);
        Run(0.6f);
        Tap("Flag_Japan");
        Tap("Flag_Germany");
        Assert.Equal(1, GlobalValues.ChosenFlagIndex);
        Assert.Equal(["Flag_Germany"], VisibleMarkers());

        Tap("Avatar_2");

        // Markers are shared across both grids: tapping an avatar hides the flag's marker, yet the
        // flag index checked below stays at 1.
        Assert.Equal(["Avatar_2"], VisibleMarkers());
        Assert.Equal(2, GlobalValues.ChosenAvatarIndex);
        Assert.Equal(1, GlobalValues.ChosenFlagIndex);
    }

    /// <summary>
    /// The step must behave alike with the interstitial switch on or off, and with game time
    /// running or stopped.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Without_ad_placements_the_profile_step_goes_on_to_the_avatars_after_half_a_second(bool interstitialSwitch, bool stopped)
    {
        MoxRemoteConfig.Inter_profile_choose = interstitialSwitch;
        if (stopped)
        {
            Time.TimeScale = 0;
        }

        _screen.ProfileChosen();
        // Checked on both sides of the half second: still closed at 0.45 s and open at 0.55 s,
        // counted in real time because one case has the time scale at 0.
        Run(0.45f);
        var early = _screen.pnlAvatarSelection!.ActiveSelf;
        Run(0.1f);

        Assert.False(early);
        Assert.True(_screen.pnlAvatarSelection.ActiveSelf);
    }

    /// <summary>Taps the active button of that name, as a finger would.</summary>
    private static void Tap(string name)
    {
        var buttons = new List<Button>();
        SceneObject.FindAllOfType(buttons);
        // Single throws when no active button, or more than one, has the name; Click returning
        // false means the button refused the tap.
        Assert.True(buttons.Single(b => b.SceneObject.Name == name).Click(), $"{name} did not take the tap");
    }

    private static List<string> VisibleMarkers()
    {
        // Hidden panels are searched too, so a marker left on in a closed grid would also be
        // caught.
        var choices = new List<SplashSelectionButton>();
        SceneObject.FindAllOfType(choices, includeInactive: true);
        // The marker is the first child of its choice button; adding another child ahead of it in
        // the scene would break this lookup.
        return [.. choices.Where(c => c.Transform.GetChild(0).SceneObject.ActiveSelf).Select(c => c.SceneObject.Name)];
    }

    /// <summary>
    /// Steps in frames of 0.05 s, so 1.1 s is about 22 frames; the half-second test depends on this
    /// fineness.
    /// </summary>
    private void Run(float seconds) => _host.RunFor(seconds, 0.05f);
}
