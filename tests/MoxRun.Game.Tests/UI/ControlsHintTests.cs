/*
 * Checks that the controls hint appears on the first level of each mode, fades after some seconds
 * of play, waits during a pause and is absent from later levels. Load builds a host with the
 * game's scenes registered, loads the level and steps once, and each test then finds the hint by
 * its object name.
 */
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.UI;
using MoxRun.Game.Scenes;
using MoxRun.Game.UI;
using Xunit;

namespace MoxRun.Game.Tests.UI;

/// <summary>The first level of each mode shows the desktop's controls for its first seconds of play.</summary>
public sealed class ControlsHintTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static GameHost Load(string level)
    {
        var host = new GameHost();
        GameScenes.Register(host.Scenes.BuildList);
        host.Scenes.LoadScene(level);
        host.Step();
        return host;
    }

    [Theory]
    [InlineData("Parkour_1")]
    [InlineData("Prison_1")]
    public void The_first_level_shows_the_keys_and_the_mouse_then_fades_them_away(string level)
    {
        using var host = Load(level);
        var hint = SceneObject.Find("ControlsHint")!;
        var words = hint.Transform.GetChild(0).SceneObject.GetComponent<Text>()!.Value;
        Assert.All((string[])["WASD", "arrow keys", "Space", "right mouse button", "Esc"], key => Assert.Contains(key, words, StringComparison.Ordinal));
        Assert.True(hint.ActiveInHierarchy);

        // The hint is still fully opaque after 7.5 s and inactive 2 s later, so the whole fade has
        // to fall between those two points.
        host.RunFor(7.5f);
        Assert.True(hint.ActiveInHierarchy);
        Assert.Equal(1f, hint.GetComponent<CanvasGroup>()!.Alpha);
        host.RunFor(2f);

        Assert.False(hint.ActiveInHierarchy);
    }

    [Fact]
    public void A_pause_in_the_first_seconds_holds_the_hint()
    {
        using var host = Load("Parkour_1");
        var hint = SceneObject.Find("ControlsHint")!;

        var pause = SceneObject.FindFirstOfType<PausePanel>(includeInactive: true)!;
        PanelManager.instance!.AddPanel(pause);
        // 12 s is longer than the 9.5 s after which an unpaused hint is gone, so a timer that kept
        // running behind the panel would fail here.
        host.RunFor(12f);
        Assert.True(pause.IsOpen);
        Assert.True(hint.ActiveInHierarchy);
        pause.Resume();
        host.RunFor(9.5f);

        Assert.False(hint.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("Parkour_2")]
    [InlineData("Prison_3")]
    public void Later_levels_show_no_hint(string level)
    {
        using var host = Load(level);

        Assert.Null(SceneObject.Find("ControlsHint"));
    }
}
