/*
 * Pins down when lifecycle hooks fire, using recorder components that append to a journal shared
 * within the test. Awake and OnEnable run at once when a component is added to an active object,
 * while Start and the frame hooks wait for a host step. The tests build on that to cover scene
 * building, activation, enabling, destruction, application events and throwing hooks. Most compare
 * the journal as a whole, so order and absence count as much as presence.
 */
using MoxRun.Engine.Core;
using MoxRun.Engine.Scenes;
using MoxRun.Engine.Tests.Fixtures;
using Xunit;

namespace MoxRun.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_order_awake_enable_start_then_frames()
    {
        using var host = new GameHost();
        var journal = new List<string>();
        // The callback hands over the journal before Awake fires; set afterwards, the first two
        // entries would land in the recorder's private list.
        new SceneObject("a").AddComponent<HookRecorder>(r => r.journal = journal);

        Assert.Equal(["a:Awake", "a:OnEnable"], journal);
        // The step is given as 0.02 s because the exact list below needs a frame with exactly one
        // FixedUpdate.
        host.Step(0.02f);
        Assert.Equal(["a:Awake", "a:OnEnable", "a:Start", "a:FixedUpdate", "a:Update", "a:LateUpdate"], journal);
    }

    [Fact]
    public void Scene_build_wakes_components_only_after_every_value_is_set()
    {
        using var host = new GameHost();
        var journal = new List<string>();
        var seenLabel = "";
        host.Scenes.LoadDefinition(new DelegateScene("fixture", b =>
        {
            var recorder = b.Object<HookRecorder>("a", configure: r => r.journal = journal);
            // This marker lands ahead of the Awake entries, which shows that nothing wakes while
            // the build callback is still running.
            journal.Add("built a");
            // Awake reads the label when it fires, so the entry "late-label:Awake" proves that
            // values set after the component was made still arrive in time.
            recorder.label = "late-label";
            seenLabel = recorder.label;
            b.Object<HookRecorder>("b", configure: r => r.journal = journal);
        }));

        Assert.Equal("late-label", seenLabel);
        Assert.Equal(["built a", "late-label:Awake", "late-label:OnEnable", "b:Awake", "b:OnEnable"], journal);
    }

    [Fact]
    public void Object_created_during_a_frame_starts_before_its_first_update()
    {
        using var host = new GameHost();
        var journal = new List<string>();
        new SceneObject("spawner").AddComponent<Spawner>(s => s.journal = journal);

        host.Step();
        // The child appears in the spawner's first Update; the second frame gives it time for an
        // Update and would expose a repeated Start.
        host.Step();

        var childStart = journal.IndexOf("child:Start");
        var childUpdate = journal.IndexOf("child:Update");
        // IndexOf gives -1 for a missing entry, so a child that never started or never updated
        // fails these two comparisons as well.
        Assert.True(childStart > journal.IndexOf("child:Awake"));
        Assert.True(childUpdate > childStart);
        Assert.Single(journal, e => e == "child:Start");
    }

    [Fact]
    public void Inactive_objects_get_no_hooks_until_activated()
    {
        using var host = new GameHost();
        var journal = new List<string>();
        var obj = new SceneObject("a");
        // The object is switched off before the component is added, so even Awake is held back.
        obj.SetActive(false);
        obj.AddComponent<HookRecorder>(r => r.journal = journal);
        host.RunFor(0.1f);
        Assert.Empty(journal);

        obj.SetActive(true);
        host.Step();
        // Only the first three entries are fixed, since the default step does not say how many
        // FixedUpdate calls follow Start.
        Assert.Equal(["a:Awake", "a:OnEnable", "a:Start"], journal.Take(3));
        Assert.Contains("a:Update", journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_does_not_wake_or_start_again()
    {
        using var host = new GameHost();
        var journal = new List<string>();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<HookRecorder>(r => r.journal = journal);
        host.Step();

        parent.SetActive(false);
        // ActiveSelf is the object's own switch and stays on; ActiveInHierarchy also takes in the
        // parent's.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        // OnDisable arrives inside SetActive, without waiting for a frame.
        Assert.Equal("child:OnDisable", journal[^1]);
        journal.Clear();
        host.Step();
        Assert.Empty(journal);

        parent.SetActive(true);
        host.Step(0.02f);
        // Awake and Start are missing because they ran before the parent was switched off; only
        // OnEnable repeats.
        Assert.Equal(["child:OnEnable", "child:FixedUpdate", "child:Update", "child:LateUpdate"], journal);
    }

    [Fact]
    public void Disabled_component_keeps_its_object_but_gets_no_frames()
    {
        using var host = new GameHost();
        var journal = new List<string>();
        var recorder = new SceneObject("a").AddComponent<HookRecorder>(r => r.journal = journal);
        // Disabled before any frame has run, so Start is still owed and must come only after the
        // component is enabled again.
        recorder.Enabled = false;
        host.Step();
        Assert.Equal(["a:Awake", "a:OnEnable", "a:OnDisable"], journal);

        recorder.Enabled = true;
        host.Step(0.02f);
        // Skips the three entries checked above: Awake, OnEnable and OnDisable.
        Assert.Equal(["a:OnEnable", "a:Start", "a:FixedUpdate", "a:Update", "a:LateUpdate"], journal.Skip(3));
    }

    [Fact]
    public void Destroy_happens_at_the_end_of_the_frame_children_included()
    {
        using var host = new GameHost();
        var journal = new List<string>();
        var parent = new SceneObject("parent");
        parent.AddComponent<HookRecorder>(r => r.journal = journal);
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<HookRecorder>(r => r.journal = journal);
        host.Step();
        // Drops the wake-up and first-frame entries so that only what destruction causes is left.
        journal.Clear();

        SceneObject.Destroy(parent);
        // Destroy only marks the object; it stays usable until the next step finishes.
        Assert.False(parent.IsDestroyed);
        Assert.True(parent.IsDestroyPending);
        host.Step();

        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Contains("child:OnDestroy", journal);
        Assert.Contains("parent:OnDestroy", journal);
        // Destroyed objects must also leave the scene's list and the lookup by name, not just
        // carry the flag.
        Assert.DoesNotContain(parent, host.Scenes.ActiveScene.Objects);
        Assert.Null(SceneObject.Find("child"));
    }

    [Fact]
    public void Destroy_after_a_delay_waits_for_game_time()
    {
        using var host = new GameHost();
        var obj = new SceneObject("timed");
        SceneObject.Destroy(obj, 1f);
        // The delay runs on game time: at 0.9 s the object lives, at 1.1 s it is gone. The margins
        // keep float rounding away from the 1 s mark.
        host.RunFor(0.9f);
        Assert.False(obj.IsDestroyed);
        host.RunFor(0.2f);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Delayed_destroys_asked_for_out_of_order_each_come_at_their_own_time()
    {
        using var host = new GameHost();
        var late = new SceneObject("late");
        var early = new SceneObject("early");
        var gone = new SceneObject("gone");
        // The longest delay is asked for first, so handling requests in the order they were made
        // would hold up the 0.5 s one.
        SceneObject.Destroy(late, 2f);
        SceneObject.Destroy(early, 0.5f);
        SceneObject.Destroy(gone, 1f);
        // A second, immediate request for the same object overtakes its 1 s one, which then falls
        // due on an object already destroyed and must do no harm.
        SceneObject.Destroy(gone);

        host.RunFor(0.6f);
        Assert.Equal((true, false), (early.IsDestroyed, late.IsDestroyed));
        // Now at 1.6 s: past the leftover request for "gone" but short of the 2 s for "late".
        host.RunFor(1f);
        Assert.False(late.IsDestroyed);
        // Now at 2.1 s, past the last delay.
        host.RunFor(0.5f);
        Assert.True(late.IsDestroyed);
        Assert.True(gone.IsDestroyed);
    }

    [Fact]
    public void Pause_and_low_memory_reach_awake_components_of_active_objects()
    {
        using var host = new GameHost();
        var journal = new List<string>();
        new SceneObject("on").AddComponent<HookRecorder>(r => r.journal = journal);
        var off = new SceneObject("off");
        off.AddComponent<HookRecorder>(r => r.journal = journal);
        off.SetActive(false);
        // Removes the entries from waking both objects and from switching "off" off.
        journal.Clear();

        host.SetApplicationPaused(true);
        // Repeating the same state is no change, so the journal holds Pause(True) only once.
        host.SetApplicationPaused(true);
        host.RaiseLowMemory();
        host.SetApplicationPaused(false);

        Assert.Equal(["on:Pause(True)", "on:LowMemory", "on:Pause(False)"], journal);
    }

    [Fact]
    public void An_exception_in_a_hook_is_logged_and_the_others_still_run()
    {
        using var host = new GameHost();
        var lines = new List<string>();
        host.Logger.Received += m => lines.Add(m.Text);
        var journal = new List<string>();
        // Added before the good recorder, so that its throw comes first if components update in
        // the order they were added.
        new SceneObject("bad").AddComponent<Throwing>();
        new SceneObject("good").AddComponent<HookRecorder>(r => r.journal = journal);

        host.Step();

        Assert.Contains("good:Update", journal);
        // The log line names the exception type, the hook, the component and the object, which is
        // what locates a failing script.
        Assert.Contains(lines, l => l.Contains("InvalidOperationException in Update of Throwing on 'bad'", StringComparison.Ordinal));
    }

    private sealed class Throwing : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
