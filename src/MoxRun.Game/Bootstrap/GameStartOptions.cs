using MoxRun.Game.Settings;
using MoxRun.Sdk;

namespace MoxRun.Game.Bootstrap;

/// <summary>How <see cref="GameServices.Install"/> sets a host up; the defaults are the executable's.</summary>
public sealed record GameStartOptions
{
    /// <summary>The build settings file; null or missing gives the built-in settings.</summary>
    public string? BuildSettingsPath { get; init; } = BuildSettings.DefaultPath;

    /// <summary>Build settings by field name, over the file's.</summary>
    public IReadOnlyDictionary<string, string>? BuildSettingOverrides { get; init; }

    /// <summary>The simulated SDKs' knobs; null reads them from the build settings file. Their seed is moved by the host's seed.</summary>
    public SimulationSettings? Simulation { get; init; }

    /// <summary>This machine's platform services (device, network, quit, addresses, HTTP); false keeps the host's stand-ins.</summary>
    public bool UseDesktopPlatform { get; init; } = true;

    public DeviceChoice Device { get; init; } = new();

    /// <summary>The device reports no connection (as the simulation's "Offline" setting does).</summary>
    public bool Offline { get; init; }

    /// <summary>The F2 page of ads and analytics, built when the maker's keys answer.</summary>
    public bool DebugPage { get; init; } = true;

    /// <summary>The maker's keys (F1, F2, F3) answer in a Live build too (--debug); a Test build has them anyway.</summary>
    public bool DebugKeys { get; init; }
}
