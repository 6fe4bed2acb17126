namespace MoxRun.Sdk.Analytics;

/// <summary>The analytics app SDK: checks (and fixes) what the back ends need before they can run.</summary>
public interface IAppDependencyCheck
{
    /// <summary>Completes later, on the main thread; <see cref="DependencyStatus.Available"/> means the back ends can run.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    AnalyticsApp DefaultInstance { get; }
}
