/*
 * Pins the order in which a host runs the turns of a frame and of a physics step. Two tests
 * compare the host's own tables with the lists here and with the architecture notes; the third
 * records a real frame. For that one, TurnRecorder, SystemRecorder and InputRecorder write into
 * one shared journal, whose final order is compared entry by entry. A first frame with recording
 * off lets the recorder start its routines and tween, so that the second shows them all running.
 */
using System.Collections;
using MoxRun.Engine.Core;
using MoxRun.Engine.Input;
using MoxRun.Engine.Routines;
using MoxRun.Engine.Scenes;
using Xunit;

namespace MoxRun.Engine.Tests.Core;

public class FrameOrderTests
{
    /// <summary>
    /// Adding, renaming or moving a turn means changing the host's table, this list and the
    /// architecture notes together.
    /// </summary>
    private static readonly string[] FrameTurns =
    [
        "posted work", "input", "input systems", "physics steps", "game time", "starts", "frame hooks", "late starts",
        "routines", "tweens", "delayed calls", "background loads", "frame systems", "late hooks", "late systems",
        "destroys", "scene loads", "late destroys", "preference flush",
    ];

    /// <summary>
    /// These run once for each step due, within the frame's physics steps turn.
    /// </summary>
    private static readonly string[] FixedStepTurns = ["starts", "fixed-step hooks", "fixed-step systems", "step count", "routines after the step"];

    /// <summary>Notes every hook it gets; what it makes in its frame hook shows the turns that follow.</summary>
    private sealed class TurnRecorder : Behaviour
    {
        public List<string> journal = [];

        /// <summary>
        /// Off during the setup frame. Start notes, destroys and scene loading ignore it and are
        /// journalled whenever they happen.
        /// </summary>
        public bool recording;

        /// <summary>
        /// When set, the object notes its start and nothing else: it starts no routine or tween and
        /// its hooks stay silent.
        /// </summary>
        public string? startNote;

        public bool destroyOnAwake;

        public SceneObject? doomed;

        protected internal override void Awake()
        {
            // This runs while the scene is being loaded, after the frame's destroys turn, so the
            // object is left for the late destroys. The flag must be set in the configure
            // callback, before Awake.
            if (destroyOnAwake)
            {
                SceneObject.Destroy(SceneObject);
            }
        }

        protected internal override void Start()
        {
            if (startNote is not null)
            {
                journal.Add(startNote);
                return;
            }

            // The doomed object gets here too, but its recording stays false, so its routines and
            // tween note nothing.
            StartRoutine(EveryFrame());
            StartRoutine(EveryStep());
            // At 100 seconds the tween outlasts the test, so its setter is still called in the
            // recorded frame.
            Engine.Tweens.Tweens.To(this, () => 0f, _ => Note("tween"), 1f, 100f);
        }

        protected internal override void FixedUpdate() => Note("fixed-step hook");

        protected internal override void Update()
        {
            if (startNote is not null || !recording)
            {
                return;
            }

            Note("frame hook");
            // Even with no delay the call waits for the delayed calls turn, after routines and
            // tweens.
            Invoke(nameof(Called), 0f);
            // The frame's starts turn is already over, so this object gets its Start in the late
            // starts.
            new SceneObject("made in a frame hook").AddComponent<TurnRecorder>(r => (r.journal, r.startNote) = (journal, "late start"));
            SceneObject.Destroy(doomed);
        }

        protected internal override void LateUpdate() => Note("late hook");

        protected internal override void OnDestroy()
        {
            if (destroyOnAwake)
            {
                journal.Add("late destroy");
            }
            else if (startNote is null && doomed is null)
            {
                // Reached by the doomed object alone: the recorder has a doomed object set, and
                // the others have a start note or destroy themselves on Awake.
                journal.Add("destroy");
            }
        }

        private void Called() => Note("delayed call");

        private void Note(string what)
        {
            if (recording && startNote is null)
            {
                journal.Add(what);
            }
        }

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
                Note("routine");
            }
        }

        private IEnumerator EveryStep()
        {
            while (true)
            {
                yield return WaitForPhysicsStep.Instance;
                Note("routine after the step");
                // The setup frame runs step 1 and the recorded frame steps 2 and 3, so the count
                // is odd after the last step. An object made after step 2 would start within step
                // 3 instead.
                if (recording && SceneObject.Host.Time.FixedStepCount % 2 == 1)
                {
                    // Made after the last step: it starts in the frame's own start turn.
                    new SceneObject("made after a step").AddComponent<TurnRecorder>(r => (r.journal, r.startNote) = (journal, "start"));
                }
            }
        }
    }

    private sealed class SystemRecorder(List<string> journal) : IEngineSystem
    {
        public bool recording;

        public void OnInputRead() => Note("input system");

        public void OnFixedStep(float step) => Note("fixed-step system");

        public void OnFrame(float deltaTime) => Note("frame system");

        public void OnLateFrame() => Note("late system");

        private void Note(string what)
        {
            if (recording)
            {
                journal.Add(what);
            }
        }
    }

    /// <summary>
    /// Leaves the snapshot untouched, so no control reads as held; just the moment of polling
    /// matters.
    /// </summary>
    private sealed class InputRecorder(List<string> journal) : IInputSource
    {
        public bool recording;

        public void Poll(InputSnapshot snapshot)
        {
            if (recording)
            {
                journal.Add("input");
            }
        }
    }

    [Fact]
    public void The_frame_runs_its_turns_in_the_order_of_its_table()
    {
        using var host = new GameHost();

        Assert.Equal(FrameTurns, host.Frame.Select(t => t.Name));
        Assert.Equal(FixedStepTurns, host.FixedStep.Select(t => t.Name));
    }

    [Fact]
    public void The_architecture_notes_list_the_turns_as_the_table_has_them()
    {
        using var host = new GameHost();
        // Climbs from the test's output folder to the one that holds the solution file; past the
        // root the folder is null and the assertion below fails.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "MoxRun.slnx")))
        {
            folder = folder.Parent;
        }

        Assert.NotNull(folder);
        // Joining the words with single spaces lets the list match however the notes wrap their
        // lines.
        var notes = string.Join(' ', File.ReadAllText(Path.Combine(folder.FullName, "docs", "architecture.md")).Split((char[])[' ', '\n'], StringSplitOptions.RemoveEmptyEntries));

        // The closing full stop makes the match fail if the notes list further turns after the
        // last one.
        Assert.Contains(string.Join(" → ", host.Frame.Select(t => t.Name)) + ".", notes, StringComparison.Ordinal);
        Assert.Contains(string.Join(" → ", host.FixedStep.Select(t => t.Name)) + ".", notes, StringComparison.Ordinal);
    }

    [Fact]
    public void A_frame_with_two_physics_steps_calls_everything_in_the_recorded_order()
    {
        using var host = new GameHost();
        var journal = new List<string>();
        var doomed = new SceneObject("doomed").AddComponent<TurnRecorder>(r => r.journal = journal);
        var recorder = new SceneObject("recorder").AddComponent<TurnRecorder>(r => (r.journal, r.doomed) = (journal, doomed.SceneObject));
        var system = new SystemRecorder(journal);
        var input = new InputRecorder(journal);
        host.AddSystem(system);
        host.Input.Source = input;
        // Noted without a recording check: a scene built as early as the setup frame would put
        // this entry at the head of the journal and fail the test.
        host.Scenes.BuildList.Add(new DelegateScene("Next", b =>
        {
            journal.Add("background load");
            b.Object<TurnRecorder>("gone at once", configure: r => (r.journal, r.destroyOnAwake) = (journal, true));
        }));
        host.Scenes.SceneLoaded += _ => journal.Add("scene load");
        // One frame of exactly one step: the recorder starts, the background load begins.
        host.Scenes.LoadSceneAsync("Next");
        host.Step(0.02f);
        // Posted work runs before the physics steps, so the object made here gets its Start in the
        // first step's starts turn.
        host.MainThread.Post(() =>
        {
            journal.Add("posted work");
            new SceneObject("posted").AddComponent<TurnRecorder>(r => (r.journal, r.startNote) = (journal, "start in a step"));
        });
        (recorder.recording, system.recording, input.recording) = (true, true, true);

        // Two steps of 0.02 seconds exactly, which is why the step entries appear twice below.
        host.Step(0.04f);

        Assert.Equal(
        [
            "posted work", "input", "input system",
            "start in a step", "fixed-step hook", "fixed-step system", "routine after the step",
            "fixed-step hook", "fixed-step system", "routine after the step",
            "start", "frame hook", "late start", "routine", "tween", "delayed call", "background load", "frame system",
            "late hook", "late system", "destroy", "scene load", "late destroy",
        ], journal);
    }
}
