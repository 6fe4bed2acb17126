using MoxRun.Engine.Core;

namespace MoxRun.Game.Analytics;

/// <summary>
/// Empties the static slot of every closed <see cref="GenericSingletonClass{T}"/> when a host is
/// created (a generic type's statics cannot carry the reset attribute themselves).
/// </summary>
internal static class SingletonSlots
{
    private static readonly List<Action> Resets = [];
    private static readonly object Gate = new();

    public static void Register(Action reset)
    {
        lock (Gate)
        {
            Resets.Add(reset);
        }
    }

    [ResetOnNewHost]
    public static void ResetAll()
    {
        lock (Gate)
        {
            foreach (var reset in Resets)
            {
                reset();
            }
        }
    }
}
