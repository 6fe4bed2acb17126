namespace MoxRun.Game.Analytics;

/// <summary>The static <c>instance</c> slots of the scene singletons.</summary>
internal static class SceneSingleton
{
    /// <summary>Empties <paramref name="slot"/> when it still holds <paramref name="dying"/>, so nobody reaches a destroyed component.</summary>
    public static void Release<T>(ref T? slot, T dying)
        where T : class
    {
        if (ReferenceEquals(slot, dying))
        {
            slot = null;
        }
    }
}
