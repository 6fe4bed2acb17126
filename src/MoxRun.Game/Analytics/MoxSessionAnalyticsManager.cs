/*
 * Counts session time in one routine, CountSession, started by Start, and turns the seconds into
 * an index shared by Minutes, _milestoneOn and SessionThreshold. SetMilestone sets the switches,
 * which begin off and are read only when their minute comes. Reach then sends the event through
 * MoxAnalysisManager, updates currentMinutes and raises the matching static event. Counting needs
 * a registered MoxAnalysisManager when the first wait ends; sending needs its analytics started by
 * the time of the milestone.
 */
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
    /// The last milestone in seconds, 50 times 60; a later entry in Minutes needs a higher value
    /// here, or the loop ends before it.
    /// </summary>
    private const int LastCount = 3000;
    private static readonly WaitForSecondsRealtime StartWait = new(0.5f);
    private static readonly WaitForSecondsRealtime OneSecond = new(1f);
    /// <summary>
    /// Entry i is the minute of the SessionThreshold with value i, so index 5 holds 10 for
    /// Session_10_Minutes. Both must keep the same order and length, because an index found here is
    /// cast straight to the enum.
    /// </summary>
    private static readonly int[] Minutes = [1, 2, 3, 4, 5, 10, 15, 20, 25, 30, 35, 40, 45, 50];

    public static MoxSessionAnalyticsManager? Instance;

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
    /// The minute of the last milestone reached, not the minutes played: with only 2 and 4 switched
    /// on it stays at 2 through the third minute.
    /// </summary>
    public int currentMinutes;

    // Field-like events add and remove by compare-and-swap of the whole list, so any thread may subscribe.
    public static event on1minute? on1minuteMethod;

    public static event on2minute? on2minuteMethod;

    public static event on3minute? on3minuteMethod;

    public static event on4minute? on4minuteMethod;

    public static event on5minute? on5minuteMethod;

    public static event on10minute? on10minuteMethod;

    public static event on15minute? on15minuteMethod;

    public static event on20minute? on20minuteMethod;

    public static event on25minute? on25minuteMethod;

    public static event on30minute? on30minuteMethod;

    public static event on35minute? on35minuteMethod;

    public static event on40minute? on40minuteMethod;

    public static event on45minute? on45minuteMethod;

    public static event on50minute? on50minuteMethod;

    /// <summary>
    /// Static events outlast any one manager and hold on to their subscribers, so a new milestone
    /// event needs its own line here, or listeners from an earlier host would still be called.
    /// </summary>
    [ResetOnNewHost]
    private static void ResetStatics()
    {
        Instance = null;
        on1minuteMethod = null;
        on2minuteMethod = null;
        on3minuteMethod = null;
        on4minuteMethod = null;
        on5minuteMethod = null;
        on10minuteMethod = null;
        on15minuteMethod = null;
        on20minuteMethod = null;
        on25minuteMethod = null;
        on30minuteMethod = null;
        on35minuteMethod = null;
        on40minuteMethod = null;
        on45minuteMethod = null;
        on50minuteMethod = null;
    }

    /// <summary>Switches a milestone on or off (a scene setting).</summary>
    public void SetMilestone(SessionThreshold threshold, bool on)
    {
        // The unsigned cast lets one comparison cover both ends: -1 becomes 4294967295 and is
        // ignored just like 14.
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
        // The accessor logs the error itself. This check runs once, so a manager registered later
        // does not start the count.
        if (MoxAnalysisManager.instance is null)
        {
            yield break;
        }

        for (var counter = 0; counter <= LastCount; counter++)
        {
            // The wait comes before the test, so count 60 is examined after 61 waits, about 61.5
            // seconds after Start.
            yield return OneSecond;
            if (counter % 60 != 0)
            {
                continue;
            }

            // Count 360 gives minute 6, which is not in Minutes, so the index is -1 and nothing is
            // reported; count 600 gives minute 10, index 5.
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
        // Set before the notification, so a listener reading it sees the minute just reached.
        currentMinutes = Minutes[(int)threshold];
        switch (threshold)
        {
            case SessionThreshold.Session_1_Minutes:
                on1minuteMethod?.Invoke();
                break;
            case SessionThreshold.Session_2_Minutes:
                on2minuteMethod?.Invoke();
                break;
            case SessionThreshold.Session_3_Minutes:
                on3minuteMethod?.Invoke();
                break;
            case SessionThreshold.Session_4_Minutes:
                on4minuteMethod?.Invoke();
                break;
            case SessionThreshold.Session_5_Minutes:
                on5minuteMethod?.Invoke();
                break;
            case SessionThreshold.Session_10_Minutes:
                on10minuteMethod?.Invoke();
                break;
            case SessionThreshold.Session_15_Minutes:
                on15minuteMethod?.Invoke();
                break;
            case SessionThreshold.Session_20_Minutes:
                on20minuteMethod?.Invoke();
                break;
            case SessionThreshold.Session_25_Minutes:
                on25minuteMethod?.Invoke();
                break;
            case SessionThreshold.Session_30_Minutes:
                on30minuteMethod?.Invoke();
                break;
            case SessionThreshold.Session_35_Minutes:
                on35minuteMethod?.Invoke();
                break;
            case SessionThreshold.Session_40_Minutes:
                on40minuteMethod?.Invoke();
                break;
            case SessionThreshold.Session_45_Minutes:
                on45minuteMethod?.Invoke();
                break;
            case SessionThreshold.Session_50_Minutes:
                on50minuteMethod?.Invoke();
                break;
        }
    }

    private static void SendAnalytics(string eventName)
    {
        // Reads the slot, not the accessor, so a missing manager adds no error line. Until the
        // analytics have started the event is dropped, not queued, but the notification is still
        // raised.
        if (MoxAnalysisManager.Instance is { sendAnalytics: true } analytics)
        {
            analytics.CustomEvent(eventName);
        }
    }
}
