/*
 * Checks when the window counts as away and how that reaches the game. FocusPause remembers
 * earlier calls, so the order of calls within each test matters. The second test feeds its answers
 * to a real host and records the pause hooks that fire.
 */
using MoxRun.Desktop.Window;
using MoxRun.Engine;
using MoxRun.Engine.Core;
using Xunit;

namespace MoxRun.Desktop.Tests;

public class FocusPauseTests
{
    [Fact]
    public void Losing_focus_or_minimising_pauses_and_coming_back_resumes_but_never_focused_is_not_away()
    {
        var focus = new FocusPause();
        Assert.False(focus.IsAway(focused: false, minimised: false));
        Assert.True(focus.IsAway(focused: false, minimised: true));
        Assert.False(focus.IsAway(focused: true, minimised: false));
        // The same arguments gave false on the first call; now that the window has had focus,
        // lacking it counts as away.
        Assert.True(focus.IsAway(focused: false, minimised: false));
        Assert.False(focus.IsAway(focused: true, minimised: false));
    }

    [Fact]
    public void The_window_s_pause_reaches_the_game_s_pause_hooks_once_per_change()
    {
        using var host = new GameHost();
        var probe = new SceneObject("probe").AddComponent<PauseProbe>();
        var focus = new FocusPause();
        // IsAway gives false, true, true, false, false, so only the second and fourth frames
        // change the state and the hook sees just true, then false.
        foreach (var (focused, minimised) in new[] { (true, false), (false, false), (false, true), (true, false), (true, false) })
        {
            host.SetApplicationPaused(focus.IsAway(focused, minimised));
            host.Step();
        }

        Assert.Equal([true, false], probe.Pauses);
    }

    private sealed class PauseProbe : Behaviour
    {
        public List<bool> Pauses { get; } = [];

        protected override void OnApplicationPause(bool paused) => Pauses.Add(paused);
    }
}
