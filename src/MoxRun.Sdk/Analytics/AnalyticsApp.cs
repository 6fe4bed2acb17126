namespace MoxRun.Sdk.Analytics;

/// <summary>The app instance the back ends share once the dependency check has passed.</summary>
public sealed record AnalyticsApp(string Name);
