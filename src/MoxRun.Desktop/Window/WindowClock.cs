using System.Diagnostics;
using MoxRun.Engine.Timing;

namespace MoxRun.Desktop.Window;

/// <summary>
/// The game's real clock in a window. It stands at zero until the frame loop starts, so opening the
/// window and compiling shaders do not show up as one enormous first frame.
/// </summary>
internal sealed class WindowClock : IFrameClock
{
    private readonly Stopwatch _watch = new();

    public double Now => _watch.Elapsed.TotalSeconds;

    public void Start() => _watch.Start();
}
