namespace MoxRun.Game.Bootstrap;

/// <summary>
/// The device the game should believe it runs on: a named preset (<see cref="DevicePresets"/>), then
/// single figures over it. Null figures keep the preset's.
/// </summary>
public sealed record DeviceChoice
{
    public string Preset { get; init; } = DevicePresets.Default;

    public int? MemoryMb { get; init; }

    public int? GraphicsMemoryMb { get; init; }

    /// <summary>Charge as a fraction from 0 to 1; negative means the device cannot tell.</summary>
    public float? Battery { get; init; }

    public string? Model { get; init; }

    public string? OperatingSystem { get; init; }

    /// <summary>True when nothing differs from this machine's own figures.</summary>
    public bool IsThisMachine =>
        string.Equals(Preset, DevicePresets.Default, StringComparison.OrdinalIgnoreCase)
        && MemoryMb is null && GraphicsMemoryMb is null && Battery is null && Model is null && OperatingSystem is null;
}
