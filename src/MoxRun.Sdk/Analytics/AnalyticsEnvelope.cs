namespace MoxRun.Sdk.Analytics;

/// <summary>
/// What every analytics line carries around its event, so the maker can tell devices, launches and
/// sessions apart: the device id, a session id new each launch, the launch count, the build version,
/// the platform, and whether the times come from the real calendar or a headless run's simulated one.
/// </summary>
public sealed record AnalyticsEnvelope
{
    public const string RealClock = "real";
    public const string SimulatedClock = "simulated";

    public string Device { get; init; } = "";

    /// <summary>32 lowercase hex digits, new for each launch.</summary>
    public string Session { get; init; } = NewSession();

    /// <summary>The launch count kept in the preferences; 0 until the game says which launch this is.</summary>
    public int Launch { get; init; }

    public string Version { get; init; } = "";

    public string OperatingSystem { get; init; } = "";

    public string Model { get; init; } = "";

    /// <summary><see cref="RealClock"/> or <see cref="SimulatedClock"/>.</summary>
    public string Clock { get; init; } = RealClock;

    public static string NewSession() => Guid.NewGuid().ToString("N");
}
