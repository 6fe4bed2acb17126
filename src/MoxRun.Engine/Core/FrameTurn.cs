using MoxRun.Engine.Timing;

namespace MoxRun.Engine.Core;

/// <summary>One named turn of the host's frame and the phase its time counts to; the host's table lists them in order.</summary>
public sealed class FrameTurn
{
    internal FrameTurn(string name, FramePhase phase, Action run)
    {
        Name = name;
        Phase = phase;
        Run = run;
    }

    public string Name { get; }

    public FramePhase Phase { get; }

    internal Action Run { get; }

    public override string ToString() => Name;
}
