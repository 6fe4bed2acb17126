namespace MoxRun.Engine.Core;

/// <summary>The engine's bookkeeping for one component, kept apart so clones get a fresh one.</summary>
internal sealed class ComponentState
{
    public bool IsAwake;
    public bool IsStarted;
    public bool IsStartQueued;
    public bool IsEnabledLive;
    public bool IsDestroyed;

    /// <summary>Positions in the per-frame hook lists, or −1.</summary>
    public int UpdateSlot = -1;
    public int FixedUpdateSlot = -1;
    public int LateUpdateSlot = -1;
}
