/*
 * Turns the callback events of an ad format into plain lists that a test can compare in one
 * assertion. The constructor subscribes to whatever the given callbacks object offers, and its
 * handlers pass each event through Add. Create it before the first load or show, since earlier
 * events are not replayed.
 */
using MoxRun.Sdk.Ads;

namespace MoxRun.Sdk.Tests.Fixtures;

/// <summary>Records the callbacks of one format as short names, in the order they arrive, with the thread each came on.</summary>
internal sealed class AdCallbackRecorder
{
    public AdCallbackRecorder(AdCallbacks callbacks)
    {
        callbacks.Loaded += (_, info) => Add("Loaded", info);
        callbacks.LoadFailed += (_, error) => { Errors.Add(error); Add("LoadFailed", null); };
        callbacks.Clicked += (_, info) => Add("Clicked", info);
        callbacks.RevenuePaid += (_, info) => Add("RevenuePaid", info);
        // Two separate checks rather than an else branch, so an object that matches both types
        // gets both sets of handlers.
        if (callbacks is FullScreenAdCallbacks full)
        {
            full.Displayed += (_, info) => Add("Displayed", info);
            full.DisplayFailed += (_, error, info) => { Errors.Add(error); Add("DisplayFailed", info); };
            full.Hidden += (_, info) => Add("Hidden", info);
        }

        if (callbacks is RewardedAdCallbacks rewarded)
        {
            rewarded.RewardReceived += (_, _, info) => Add("RewardReceived", info);
        }
    }

    public List<string> Names { get; } = [];

    /// <summary>
    /// Has no entry for a callback without info, so its indexes can differ from those of Names:
    /// after LoadFailed and Loaded, Infos[0] belongs to Names[1].
    /// </summary>
    public List<AdInfo> Infos { get; } = [];

    public List<ErrorInfo> Errors { get; } = [];

    /// <summary>
    /// A set, so a single entry means that all recorded callbacks came on the same thread.
    /// </summary>
    public HashSet<int> Threads { get; } = [];

    public int Count(string name) => Names.Count(n => n == name);

    private void Add(string name, AdInfo? info)
    {
        Names.Add(name);
        if (info is not null)
        {
            Infos.Add(info);
        }

        Threads.Add(Environment.CurrentManagedThreadId);
    }
}
