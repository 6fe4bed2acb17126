namespace MoxRun.Engine.Platform;

/// <summary>Whether the memory collector runs by itself or only when asked.</summary>
public enum CollectorMode
{
    Enabled = 0,
    Disabled = 1,
}
