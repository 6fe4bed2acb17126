namespace MoxRun.Engine.Routines;

/// <summary>Something a routine can yield to wait for (tweens, scene loads, other operations).</summary>
public interface IWaitable
{
    bool IsCompleted { get; }
}
