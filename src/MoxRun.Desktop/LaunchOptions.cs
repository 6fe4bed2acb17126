using MoxRun.Game.Bootstrap;

namespace MoxRun.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public required string DataFolder { get; init; }

    /// <summary>The data folder cannot be written: the run keeps preferences, logs and events in memory only.</summary>
    public bool SavesNothing { get; init; }

    public bool Headless { get; init; }

    /// <summary>Frames to run before quitting; null runs until the window closes (or forever headless).</summary>
    public int? Frames { get; init; }

    /// <summary>A scene name or build index; null starts at build index 0.</summary>
    public string? Scene { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>A PNG to write when an automated run (<see cref="Frames"/>) ends, UI included.</summary>
    public string? Screenshot { get; init; }

    /// <summary>A playtest script to play (commands in README.md, "Playtest scripts"); the run ends with it.</summary>
    public string? Script { get; init; }

    /// <summary>The autoplay bot plays the levels instead of the keyboard and pad (README, "Autoplay").</summary>
    public bool Autoplay { get; init; }

    /// <summary>How like a person the autoplay bot plays, 0 to 1; 1 plays every move on time (README, "Autoplay").</summary>
    public float Skill { get; init; } = 1f;

    /// <summary>Simulated players to play, each in a folder of its own under the data folder (README, "Simulated players").</summary>
    public int? Population { get; init; }

    /// <summary>Play one launch as this simulated player of the <see cref="Seed"/> population.</summary>
    public int? Player { get; init; }

    /// <summary>The device the game believes it runs on: a preset and single figures (--device, --memory-mb, …).</summary>
    public DeviceChoice Device { get; init; } = new();

    /// <summary>The device reports no connection, whatever this machine's network says.</summary>
    public bool Offline { get; init; }

    /// <summary>The maker's keys (F1, F2, F3) work in a Live build too.</summary>
    public bool Debug { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>--width or --height was given: that size wins over the one the window had last time.</summary>
    public bool WindowSizeGiven { get; init; }

    /// <summary>The user's local application data folder + "MoxRun"; made, with its parents, when the game starts.</summary>
    public static string DefaultDataFolder =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "MoxRun");
}
