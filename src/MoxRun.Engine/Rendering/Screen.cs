/*
 * Forwards every read and write to the ScreenState of the host in GameHost.Current. That state is
 * looked up again on each access, so a change of current host takes effect at once.
 */
namespace MoxRun.Engine.Rendering;

/// <summary>Static reads and settings of the current host's screen.</summary>
public static class Screen
{
    private static ScreenState State => ScreenState.Of(GameHost.Current);

    public static int Width => State.Width;

    public static int Height => State.Height;

    public static Rect SafeArea => State.SafeArea;

    public static float Density => State.Density;

    public static ScreenOrientation Orientation => State.Orientation;

    public static int RefreshRate => State.RefreshRate;

    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }

    public static int VSyncCount
    {
        get => State.VSyncCount;
        // The range is kept here, not in ScreenState: -1 is stored as 0 and 9 as 4.
        set => State.VSyncCount = Math.Clamp(value, 0, 4);
    }
}
