/*
 * Keeps the subscriber lists for the session milestones and calls the right one when a threshold
 * is reached. Subscriptions arrive through the static events of MoxSessionAnalyticsManager, and
 * its counting routine calls Raise. Raise lives here because C# lets only the declaring type
 * invoke an event.
 */
namespace MoxRun.Game.Analytics;

// The events keep the names the rest of the game knows them by.
#pragma warning disable IDE1006

/// <summary>
/// The subscribers of <see cref="MoxSessionAnalyticsManager"/>'s minute milestones, one set per host.
/// Field-like events add and remove by compare-and-swap of the whole list, so any thread may subscribe.
/// </summary>
internal sealed class SessionMilestoneEvents
{
    /// <summary>
    /// Each milestone has its own delegate type and event, so a new one needs both, plus a
    /// forwarding event on the manager, an entry in its Minutes, a threshold and a case in Raise.
    /// </summary>
    public event MoxSessionAnalyticsManager.on1minute? on1minuteMethod;

    public event MoxSessionAnalyticsManager.on2minute? on2minuteMethod;

    public event MoxSessionAnalyticsManager.on3minute? on3minuteMethod;

    public event MoxSessionAnalyticsManager.on4minute? on4minuteMethod;

    public event MoxSessionAnalyticsManager.on5minute? on5minuteMethod;

    public event MoxSessionAnalyticsManager.on10minute? on10minuteMethod;

    public event MoxSessionAnalyticsManager.on15minute? on15minuteMethod;

    public event MoxSessionAnalyticsManager.on20minute? on20minuteMethod;

    public event MoxSessionAnalyticsManager.on25minute? on25minuteMethod;

    public event MoxSessionAnalyticsManager.on30minute? on30minuteMethod;

    public event MoxSessionAnalyticsManager.on35minute? on35minuteMethod;

    public event MoxSessionAnalyticsManager.on40minute? on40minuteMethod;

    public event MoxSessionAnalyticsManager.on45minute? on45minuteMethod;

    public event MoxSessionAnalyticsManager.on50minute? on50minuteMethod;

    /// <summary>
    /// Calls the handlers one after another on the caller's thread, in the order they subscribed.
    /// An exception from one skips the rest and travels back into the counting routine.
    /// </summary>
    public void Raise(SessionThreshold threshold)
    {
        // A threshold without a case raises nothing and reports nothing.
        switch (threshold)
        {
            case SessionThreshold.Session_1_Minutes:
                // The null-conditional call reads the list once, so a handler removed on another
                // thread meanwhile cannot cause a null call, though it may still run this one
                // time.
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
}
#pragma warning restore IDE1006
