namespace MoxRun.Engine.Internal;

/// <summary>
/// The host whose frame (or other entry point) this thread is running. A class of its own without a static
/// constructor, so a read is the runtime's inlined thread-local access and no type-initialisation check.
/// </summary>
internal static class RunningHost
{
    [ThreadStatic]
    internal static GameHost? Value;
}
