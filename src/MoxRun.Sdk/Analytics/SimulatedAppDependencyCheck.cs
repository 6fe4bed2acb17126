/*
 * Answers each dependency check with its own task, completed by a scheduler callback after the
 * configured delay.
 */
using MoxRun.Sdk.Internal;

namespace MoxRun.Sdk.Analytics;

/// <summary>The app SDK's dependency check: available unless the settings say otherwise, answered after a short real-time delay.</summary>
public sealed class SimulatedAppDependencyCheck : IAppDependencyCheck
{
    private readonly SimulationSettings _settings;
    private readonly SdkScheduler _scheduler;
    private readonly SdkLog _log;

    internal SimulatedAppDependencyCheck(SimulationSettings settings, SdkScheduler scheduler, SdkLog log)
    {
        _settings = settings;
        _scheduler = scheduler;
        _log = log;
    }

    public AnalyticsApp DefaultInstance { get; } = new("[DEFAULT]");

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var completion = new TaskCompletionSource<DependencyStatus>();
        // Read when the check is requested, so changing the setting during the delay does not
        // alter a pending answer.
        var status = _settings.DependencyCheckAvailable ? DependencyStatus.Available : DependencyStatus.UnavailableOther;
        _scheduler.After(_settings.DependencyCheckSeconds, () =>
        {
            _log.Info($"Dependency check: {status}.");
            // Code awaiting the task may continue inside this call, so the log line is written
            // first.
            completion.SetResult(status);
        });
        return completion.Task;
    }
}
