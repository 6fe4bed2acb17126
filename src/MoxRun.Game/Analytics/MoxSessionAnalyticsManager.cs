/*
 * Counts seconds in a single routine and turns certain whole minutes into an analytics event and a
 * host-wide notification. Start launches CountSession, which waits, gives up if no analytics
 * manager is registered, and then looks up each full minute in Minutes. The position found there
 * serves as the SessionThreshold, which indexes the on/off switches, names the analytics event and
 * selects the notification. Reach performs those steps, and the static events pass subscribers on
 * to the current host's SessionMilestoneEvents.
 */
using MoxRun.Engine;
using System.Collections;
using MoxRun.Engine.Core;
using MoxRun.Engine.Routines;

namespace MoxRun.Game.Analytics;

/// <summary>
/// Reports how long the game has run: from half a second after it starts, one count per second of
/// real time, and at each switched-on minute milestone its event and its notification. Nothing is kept
/// between runs.
/// </summary>
public sealed class MoxSessionAnalyticsManager : Behaviour
{
    /// <summary>
    /// Equals 50 * 60, the last entry of Minutes in seconds; a later milestone would never be
    /// reached without raising this too.
    /// </summary>
    private const int LastCount = 3000;
    private static readonly WaitForSecondsRealtime StartWait = new(0.5f);
    private static readonly WaitForSecondsRealtime OneSecond = new(1f);
    /// <summary>
    /// The order must follow the numeric values of SessionThreshold, since positions here are cast
    /// to it and back: 10 minutes sits at position 5, so it uses switch 5 and threshold 5.
    /// </summary>
    private static readonly int[] Minutes = [1, 2, 3, 4, 5, 10, 15, 20, 25, 30, 35, 40, 45, 50];

    /// <summary>The current host's live one, or null.</summary>
    public static MoxSessionAnalyticsManager? Instance
    {
        get => HostSlot.Of<MoxSessionAnalyticsManager>().Value;
        set => HostSlot.Of<MoxSessionAnalyticsManager>().Value = value;
    }

    public delegate void on1minute();

    public delegate void on2minute();

    public delegate void on3minute();

    public delegate void on4minute();

    public delegate void on5minute();

    public delegate void on10minute();

    public delegate void on15minute();

    public delegate void on20minute();

    public delegate void on25minute();

    public delegate void on30minute();

    public delegate void on35minute();

    public delegate void on40minute();

    public delegate void on45minute();

    public delegate void on50minute();

    // Whether each milestone is switched on, by its SessionThreshold.
    private readonly bool[] _milestoneOn = new bool[Minutes.Length];

    /// <summary>
    /// Holds the last milestone reached, not the elapsed minutes: with only 5 and 10 switched on,
    /// it reads 0 until the first, then 5 until the second.
    /// </summary>
    public int currentMinutes;

    // Each milestone event is the current host's (see SessionMilestoneEvents).
    public static event on1minute? on1minuteMethod
    {
        add => Events.on1minuteMethod += value;
        // Removal looks up the host that is current now, so unsubscribe while the host used for
        // subscribing is still current; otherwise the handler stays in the other host's set.
        remove => Events.on1minuteMethod -= value;
    }

    public static event on2minute? on2minuteMethod
    {
        add => Events.on2minuteMethod += value;
        remove => Events.on2minuteMethod -= value;
    }

    public static event on3minute? on3minuteMethod
    {
        add => Events.on3minuteMethod += value;
        remove => Events.on3minuteMethod -= value;
    }

    public static event on4minute? on4minuteMethod
    {
        add => Events.on4minuteMethod += value;
        remove => Events.on4minuteMethod -= value;
    }

    public static event on5minute? on5minuteMethod
    {
        add => Events.on5minuteMethod += value;
        remove => Events.on5minuteMethod -= value;
    }

    public static event on10minute? on10minuteMethod
    {
        add => Events.on10minuteMethod += value;
        remove => Events.on10minuteMethod -= value;
    }

    public static event on15minute? on15minuteMethod
    {
        add => Events.on15minuteMethod += value;
        remove => Events.on15minuteMethod -= value;
    }

    public static event on20minute? on20minuteMethod
    {
        add => Events.on20minuteMethod += value;
        remove => Events.on20minuteMethod -= value;
    }

    public static event on25minute? on25minuteMethod
    {
        add => Events.on25minuteMethod += value;
        remove => Events.on25minuteMethod -= value;
    }

    public static event on30minute? on30minuteMethod
    {
        add => Events.on30minuteMethod += value;
        remove => Events.on30minuteMethod -= value;
    }

    public static event on35minute? on35minuteMethod
    {
        add => Events.on35minuteMethod += value;
        remove => Events.on35minuteMethod -= value;
    }

    public static event on40minute? on40minuteMethod
    {
        add => Events.on40minuteMethod += value;
        remove => Events.on40minuteMethod -= value;
    }

    public static event on45minute? on45minuteMethod
    {
        add => Events.on45minuteMethod += value;
        remove => Events.on45minuteMethod -= value;
    }

    public static event on50minute? on50minuteMethod
    {
        add => Events.on50minuteMethod += value;
        remove => Events.on50minuteMethod -= value;
    }

    /// <summary>Switches a milestone on or off (a scene setting).</summary>
    public void SetMilestone(SessionThreshold threshold, bool on)
    {
        // The unsigned cast covers both ends with one comparison: -1 becomes 4294967295 and fails
        // like any value past the last position. Such thresholds are ignored.
        if ((uint)threshold < (uint)_milestoneOn.Length)
        {
            _milestoneOn[(int)threshold] = on;
        }
    }

    protected override void Awake() => Instance = this;

    protected override void Start() => StartRoutine(CountSession());

    private IEnumerator CountSession()
    {
        yield return StartWait;
        currentMinutes = 0;
        // This accessor logs an error when no manager is registered, and the routine then ends for
        // good, so neither analytics events nor notifications follow.
        if (MoxAnalysisManager.instance is null)
        {
            yield break;
        }

        // The wait comes before the test, so counter 0 is examined after one second and counter 60
        // after 61 waits.
        for (var counter = 0; counter <= LastCount; counter++)
        {
            yield return OneSecond;
            if (counter % 60 != 0)
            {
                continue;
            }

            // Minutes that are not milestones give -1: counter 0 gives minute 0 and counter 360
            // gives minute 6, both absent. Counter 600 gives minute 10, position 5. The switch is
            // read only at this moment, so turning a milestone on after its minute has passed does
            // nothing.
            var milestone = Array.IndexOf(Minutes, counter / 60);
            if (milestone >= 0 && IsOn((SessionThreshold)milestone))
            {
                Reach((SessionThreshold)milestone);
            }
        }
    }

    private bool IsOn(SessionThreshold threshold) => _milestoneOn[(int)threshold];

    private void Reach(SessionThreshold threshold)
    {
        SendAnalytics(threshold.ToString());
        // Set before the notification so that subscribers already read the new minute.
        currentMinutes = Minutes[(int)threshold];
        Events.Raise(threshold);
    }

    private static SessionMilestoneEvents Events => GameHost.Current.Services.Get<SessionMilestoneEvents>();

    private static void SendAnalytics(string eventName)
    {
        // Uses the silent slot, so a manager that is missing or has not started its analytics only
        // drops the event; Reach still raises the notification.
        if (MoxAnalysisManager.Instance is { sendAnalytics: true } analytics)
        {
            analytics.CustomEvent(eventName);
        }
    }
}
