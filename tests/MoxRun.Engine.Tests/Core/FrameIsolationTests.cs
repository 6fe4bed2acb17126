/*
 * Checks that an exception in one part of a frame, or in one quit listener, is logged and does not
 * stop the rest. The theory breaks a single turn per case, either through ThrowingSystem, a posted
 * callback or a scene that fails to build. It then runs one frame and looks for traces of the
 * other turns: a late update, a finished destroy, saved preferences and a system that was still
 * called. Errors are gathered by listening to the host's logger.
 */
using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Preferences;
using MoxRun.Engine.Scenes;
using MoxRun.Engine.Tests.Fixtures;
using Xunit;

namespace MoxRun.Engine.Tests.Core;

public class FrameIsolationTests
{
    public enum Failure
    {
        InputRead,
        FixedStep,
        Frame,
        LateFrame,
        PostedWork,
        SceneBuild,
    }

    /// <summary>
    /// Throws only in the turn that matches its failure. For PostedWork and SceneBuild no turn
    /// matches, so it stays quiet and the exception comes from the test body instead.
    /// </summary>
    private sealed class ThrowingSystem(Failure failure) : IEngineSystem
    {
        public void OnInputRead() => ThrowIf(Failure.InputRead);

        public void OnFixedStep(float step) => ThrowIf(Failure.FixedStep);

        public void OnFrame(float deltaTime) => ThrowIf(Failure.Frame);

        public void OnLateFrame() => ThrowIf(Failure.LateFrame);

        private void ThrowIf(Failure turn)
        {
            if (turn == failure)
            {
                throw new InvalidOperationException("callback broke");
            }
        }
    }

    private sealed class Counter : IEngineSystem
    {
        public int Frames { get; private set; }

        public void OnFrame(float deltaTime) => Frames++;
    }

    [Theory]
    [InlineData(Failure.InputRead)]
    [InlineData(Failure.FixedStep)]
    [InlineData(Failure.Frame)]
    [InlineData(Failure.LateFrame)]
    [InlineData(Failure.PostedWork)]
    [InlineData(Failure.SceneBuild)]
    public void A_turn_that_throws_is_logged_once_and_the_rest_of_the_frame_still_runs(Failure failure)
    {
        using var host = new GameHost();
        var journal = new List<string>();
        new SceneObject("late").AddComponent<HookRecorder>(r => r.journal = journal);
        var doomed = new SceneObject("doomed");
        host.Step();
        var errors = new List<string>();
        // The listener is added after the first step, so only errors from the frame under test are
        // collected.
        host.Logger.Received += m =>
        {
            if (m.Level == LogLevel.Error)
            {
                errors.Add(m.Text);
            }
        };
        var after = new Counter();
        host.AddSystem(new ThrowingSystem(failure));
        // Added after the throwing system, so its count shows that a broken system does not cut
        // off the ones behind it.
        host.AddSystem(after);
        if (failure == Failure.PostedWork)
        {
            host.MainThread.Post(() => throw new InvalidOperationException("callback broke"));
        }

        if (failure == Failure.SceneBuild)
        {
            host.Scenes.BuildList.Add(new DelegateScene("Broken", _ => throw new InvalidOperationException("callback broke")));
            // Asked for inside the frame, the load is applied in the frame's scene-load turn.
            host.MainThread.Post(() => host.Scenes.LoadScene("Broken"));
        }

        journal.Clear();
        // The destroy and the changed preference are left pending here, and only the coming frame
        // can complete them.
        SceneObject.Destroy(doomed);
        Prefs.SetInt("k", 1);

        // For the FixedStep case this frame has to contain exactly one fixed step: with none there
        // would be no error to find, and with two there would be two.
        host.Step(0.02f);

        Assert.Single(errors);
        Assert.Contains("callback broke", errors[0], StringComparison.Ordinal);
        Assert.Contains("late:LateUpdate", journal);
        Assert.True(doomed.IsDestroyed);
        // The preference set before the step is no longer pending, so the frame's saving still
        // took place.
        Assert.False(host.Prefs.IsDirty);
        Assert.Equal(1, after.Frames);
    }

    [Fact]
    public void A_quit_listener_that_throws_is_logged_and_the_others_still_run()
    {
        using var host = new GameHost();
        var errors = new List<string>();
        host.Logger.Received += m =>
        {
            if (m.Level == LogLevel.Error)
            {
                errors.Add(m.Text);
            }
        };
        var closed = false;
        // The throwing listener is added first, so the second one runs only if the exception is
        // caught for each listener separately.
        host.Quitting += () => throw new InvalidOperationException("listener broke");
        host.Quitting += () => closed = true;

        host.Quit();

        Assert.True(closed);
        Assert.True(host.QuitRequested);
        // Assert.Single returns the one element, so this checks both the number of errors and the
        // text.
        Assert.Contains("listener broke", Assert.Single(errors), StringComparison.Ordinal);
    }
}
