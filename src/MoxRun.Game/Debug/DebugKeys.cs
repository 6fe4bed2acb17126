using MoxRun.Engine;

namespace MoxRun.Game.Debug;

/// <summary>
/// Whether the maker's keys answer: F1 (the overlay), F2 (the ads and analytics page) and F3 (the rate
/// prompt). A Test build keeps them on; a Live build, the one players get, only when started with
/// --debug, so a stray key press never opens them over a player's game.
/// </summary>
public sealed class DebugKeys
{
    public DebugKeys(bool on)
    {
        On = on;
    }

    public bool On { get; }

    /// <summary>The host's choice; a host set up without the game's start-up wiring (a test's) keeps them on.</summary>
    public static bool AreOn(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.GetService<DebugKeys>()?.On ?? true;
    }
}
