/*
 * Measures what the engine adds to a frame, each time on a GameHost built for that measurement and
 * disposed after it. A host is loaded with components, routines, tweens or preference keys, then
 * stepped through the Measure helpers, which warm up and take medians. The nested behaviours are
 * the loads or the owners of loads. Prefs, Tweens and scene objects made without a host act on the
 * current one, so the host has to be created before them.
 */
using System.Collections;
using MoxRun.Bench.Harness;
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.Preferences;
using MoxRun.Engine.Routines;
using MoxRun.Engine.Timing;
using MoxRun.Engine.Tweens;

namespace MoxRun.Bench.Suites;

/// <summary>Frame dispatch, routines, tweens and the preferences flush.</summary>
internal sealed class CoreSuite : IBenchSuite
{
    private const int DispatchComponents = 10_000;
    private const int Routines = 1_000;
    private const int TweenCount = 1_000;
    /// <summary>
    /// Shared by the reader's loop, the loop outside a frame and both divisions, so the figures
    /// stay per read when it changes.
    /// </summary>
    private const int FacadeReads = 10_000;

    public string Name => "core";

    public void Run(BenchReport report)
    {
        Dispatch(report);
        RoutinesPerFrame(report);
        TweensPerFrame(report);
        PreferencesFlush(report);
        FailingPreferences(report);
        TimeFacadeReads(report);
    }

    /// <summary>
    /// What one read of a static facade (Time.DeltaTime) costs inside a frame, where game code reads it,
    /// and from outside one (a test's own code): a frame reading it many times against an empty frame.
    /// </summary>
    private static void TimeFacadeReads(BenchReport report)
    {
        using var empty = new GameHost();
        using var reading = new GameHost();
        // Two hosts are alive here, so the object names the one it belongs to; the other must stay
        // empty to serve as the baseline.
        var reader = new SceneObject(reading, "reader").AddComponent<TimeReader>();
        reading.Step();
        empty.Step();
        var (readingUs, emptyUs) = Measure.InterleavedMedians(() => reading.Step(0.001f), () => empty.Step(0.001f));
        // Subtracting the empty frame leaves the reads and one Update call. A difference of 50 us
        // is 50 * 1000 / 10,000 = 5 ns a read.
        report.Result("time-read-in-frame-ns", (readingUs - emptyUs) * 1000 / FacadeReads, "ns");
        var sum = 0f;
        var outsideUs = Measure.MedianMicroseconds(() =>
        {
            for (var i = 0; i < FacadeReads; i++)
            {
                sum += Time.DeltaTime;
            }
        });
        report.Result("time-read-outside-frame-ns", outsideUs * 1000 / FacadeReads, "ns");
        report.Result("time-read-bytes-per-frame", Measure.BytesPerCall(() => reading.Step(0.001f)), "bytes");
        // Using both sums keeps the reads from being removed as dead code.
        GC.KeepAlive(reader.Sum + sum);
    }

    private static void Dispatch(BenchReport report)
    {
        using var host = new GameHost();
        // The floor calls the same virtual method on the same objects, so only the dispatch differs.
        var floor = new List<Component>(DispatchComponents);
        for (var i = 0; i < DispatchComponents; i++)
        {
            floor.Add(new SceneObject("ticker").AddComponent<Ticker>());
        }

        host.Step();

        // The two are sampled in turn, so a ratio of 1 would mean that a whole engine step costs
        // no more than a plain loop of virtual calls.
        var (engineUs, floorUs) = Measure.InterleavedMedians(() => host.Step(0.001f), () =>
        {
            for (var i = 0; i < floor.Count; i++)
            {
                floor[i].Update();
            }
        });
        report.Result("dispatch-frame-us", engineUs, "us");
        // Times the update pass alone; what dispatch-frame-us has beyond it is the rest of the
        // step.
        report.Result("dispatch-update-pass-us", Measure.MedianMicroseconds(() => host.Lifecycle.RunUpdate()), "us");
        report.Result("dispatch-floor-us", floorUs, "us");
        report.Result("dispatch-ratio", engineUs / floorUs, "x");
        report.Result("dispatch-bytes-per-frame", Measure.BytesPerCall(() => host.Step(0.001f)), "bytes");
    }

    private static void RoutinesPerFrame(BenchReport report)
    {
        using var host = new GameHost();
        var owner = new SceneObject("routines").AddComponent<Holder>();
        for (var i = 0; i < Routines; i++)
        {
            // Waits run from 0.05 to 0.14 s in ten lengths, 100 routines to each (i = 7 waits 0.12
            // s), so the routines do not all wake in the same frame.
            owner.StartRoutine(WaitLoop(new WaitForSeconds(0.05f + (i % 10 * 0.01f))));
        }

        // Longer than the longest wait, so the routines have resumed at least once before the
        // timing starts.
        host.RunFor(0.5f);
        report.Result("routines-us-per-frame", Measure.MedianMicroseconds(() => host.Step()), "us");
        report.Result("routines-bytes-per-frame", Measure.BytesPerCall(() => host.Step()), "bytes");
    }

    private static void TweensPerFrame(BenchReport report)
    {
        using var host = new GameHost();
        var values = new float[TweenCount];
        for (var i = 0; i < TweenCount; i++)
        {
            // A for loop has one variable for all its closures. Without this copy the lambdas
            // would read i after the loop, when it is 1,000 and past the end of values.
            var index = i;
            var target = new SceneObject("tweened").Transform;
            // Half the tweens scale a transform with an ease, the other half go through a getter
            // and setter in real time, so the figure mixes both kinds. The 10,000 s duration keeps
            // them from finishing while they are measured.
            if (i % 2 == 0)
            {
                Tweens.Scale(target, 2f, 10_000f).SetEase(Ease.OutBack);
            }
            else
            {
                Tweens.To(target, () => values[index], v => values[index] = v, 1f, 10_000f).SetRealTime();
            }
        }

        host.RunFor(0.5f);
        report.Result("tweens-us-per-frame", Measure.MedianMicroseconds(() => host.Step()), "us");
        report.Result("tweens-bytes-per-frame", Measure.BytesPerCall(() => host.Step()), "bytes");
    }

    private static void PreferencesFlush(BenchReport report)
    {
        // The process id keeps benches running at the same time out of each other's preferences.
        var folder = Path.Combine(Path.GetTempPath(), "moxrun-bench-prefs-" + Environment.ProcessId);
        try
        {
            using var host = new GameHost(new GameHostOptions { DataFolder = folder });
            for (var i = 0; i < 30; i++)
            {
                Prefs.SetInt($"key{i}", i);
            }

            // Counts up so that each timed frame sets a value different from the last and has a
            // change to store.
            var value = 0;
            report.Result("prefs-changed-frame-us", Measure.MedianMicroseconds(() =>
            {
                Prefs.SetInt("currentCheckPointIndex", value++);
                host.Step();
            }, samples: 21, callsPerSample: 5, warmupCalls: 10), "us");
            report.Result("prefs-unchanged-frame-us", Measure.MedianMicroseconds(() => host.Step()), "us");
        }
        finally
        {
            // The host's using scope ends with the try block, so the host is disposed before its
            // folder is deleted, also when a measurement throws.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Frames that each change a key, with a preferences file that cannot be replaced (a folder stands
    /// where it belongs) against a healthy one: a failing disk must not slow the game down.
    /// </summary>
    private static void FailingPreferences(BenchReport report)
    {
        var healthy = ChangingFramesPerSecond(failing: false);
        var failing = ChangingFramesPerSecond(failing: true);
        report.Result("prefs-healthy-fps", healthy, "fps");
        report.Result("prefs-failing-fps", failing, "fps");
        // Below 1 means the failing file costs frame time; 1 means it makes no difference.
        report.Result("prefs-failing-vs-healthy-fps", failing / healthy, "x");
    }

    private static double ChangingFramesPerSecond(bool failing)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"moxrun-bench-prefs-{(failing ? "failing" : "healthy")}-{Environment.ProcessId}");
        try
        {
            using var host = new GameHost(new GameHostOptions { DataFolder = folder });
            if (failing)
            {
                // Done after the host is built, so both hosts start alike, and before the first
                // key is set, so no preferences file can take the path first.
                Directory.CreateDirectory(Path.Combine(folder, "prefs.json"));
            }

            for (var i = 0; i < 30; i++)
            {
                Prefs.SetInt($"key{i}", i);
            }

            var value = 0;
            var frameUs = Measure.MedianMicroseconds(() =>
            {
                Prefs.SetInt("currentCheckPointIndex", value++);
                host.Step();
            }, samples: 41, callsPerSample: 20, warmupCalls: 50);
            // Turns microseconds per frame into frames per second: 250 us gives 4,000.
            return 1_000_000 / frameUs;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Never ends, so the number of live routines stays constant, and makes no new wait on each
    /// round, which would add to the bytes reported per frame.
    /// </summary>
    private static IEnumerator WaitLoop(WaitForSeconds wait)
    {
        while (true)
        {
            yield return wait;
        }
    }

    private sealed class Ticker : Behaviour
    {
        /// <summary>
        /// Gives Update a minimal side effect, so that the cost of calling it dominates.
        /// </summary>
        private int _ticks;

        protected internal override void Update() => _ticks++;
    }

    /// <summary>
    /// Has no Update of its own; it only gives the routines a component to run on.
    /// </summary>
    private sealed class Holder : Behaviour
    {
    }

    private sealed class TimeReader : Behaviour
    {
        public float Sum { get; private set; }

        protected internal override void Update()
        {
            // Sums in a local and writes the property once a frame, so the loop's cost is mainly
            // the reads.
            var sum = 0f;
            for (var i = 0; i < FacadeReads; i++)
            {
                sum += Time.DeltaTime;
            }

            Sum += sum;
        }
    }
}
