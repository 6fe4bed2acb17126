using MoxRun.Engine.Timing;

namespace MoxRun.Engine;

/// <summary>How a host is set up. The defaults make a headless host with a manual clock and no files.</summary>
public sealed class GameHostOptions
{
    /// <summary>Where preferences and logs go; null keeps everything in memory.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Null: a manual clock that moves only in <see cref="GameHost.Step"/>.</summary>
    public IFrameClock? Clock { get; init; }

    /// <summary>Null: the system clock with a real frame clock, or a manual wall clock that moves with a manual frame clock.</summary>
    public IWallClock? WallClock { get; init; }

    /// <summary>Where the manual wall clock starts; null is a fixed date, so tests repeat.</summary>
    public DateTime? ManualWallClockStart { get; init; }

    public bool Headless { get; init; } = true;

    public const int DefaultSeed = 1;

    /// <summary>Seed of the host's random numbers (and of the simulated SDKs the game installs), so runs repeat.</summary>
    public int Seed { get; init; } = DefaultSeed;

    public bool LogToConsole { get; init; }

    /// <summary>Most physics steps run in one frame; further due steps are dropped so a slow frame cannot snowball.</summary>
    public int MaxPhysicsStepsPerFrame { get; init; } = 5;

    /// <summary>Logs rotate past this size.</summary>
    public long MaxLogBytes { get; init; } = 2 * 1024 * 1024;
}
