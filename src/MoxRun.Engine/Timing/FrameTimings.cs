using System.Diagnostics;

namespace MoxRun.Engine.Timing;

/// <summary>
/// Time spent per <see cref="FramePhase"/>, summed over the frames since the last <see cref="Restart"/>.
/// The host measures its turns; a backend adds its own phases. Each reading is one timestamp, so it runs every frame.
/// </summary>
public sealed class FrameTimings
{
    /// <summary>Every phase, in the order the breakdown lists them.</summary>
    public static readonly FramePhase[] Phases = Enum.GetValues<FramePhase>();

    private readonly long[] _ticks = new long[Phases.Length];

    /// <summary>Frames the host ran since <see cref="Restart"/>.</summary>
    public int Frames { get; private set; }

    /// <summary>Adds the time since <paramref name="startTimestamp"/> to <paramref name="phase"/> and returns now, so timed pieces chain.</summary>
    public long Add(FramePhase phase, long startTimestamp)
    {
        var now = Stopwatch.GetTimestamp();
        _ticks[(int)phase] += now - startTimestamp;
        return now;
    }

    /// <summary>Mean milliseconds of <paramref name="phase"/> per frame since <see cref="Restart"/>.</summary>
    public double MeanMilliseconds(FramePhase phase) =>
        Frames == 0 ? 0 : _ticks[(int)phase] * 1000.0 / Stopwatch.Frequency / Frames;

    /// <summary>The phase as the breakdown names it ("render list").</summary>
    public static string Label(FramePhase phase) => phase switch
    {
        FramePhase.RenderList => "render list",
        FramePhase.PresentWait => "present wait",
        _ => phase.ToString().ToLowerInvariant(),
    };

    public void Restart()
    {
        Array.Clear(_ticks);
        Frames = 0;
    }

    internal void CountFrame() => Frames++;
}
