namespace MoxRun.Insights.Loading;

/// <summary>
/// The back ends and the game's own record names the report understands. Other back ends' names are
/// free text (their catalogue packs values into names), so only the game's names are checked.
/// </summary>
public static class EventCatalogue
{
    public const string GameBackend = "game";

    public static readonly IReadOnlyList<string> Backends = ["analytics", "engine", GameBackend];

    public static readonly IReadOnlyList<string> GameRecords =
    [
        "level_start", "checkpoint_reached", "death", "restart", "skip", "quit", "win",
        "ad_requested", "ad_filled", "ad_failed", "ad_shown", "ad_clicked", "ad_closed", "ad_reward_granted",
    ];

    /// <summary>A DuckDB/ClickHouse list literal of <paramref name="names"/>.</summary>
    public static string SqlList(IEnumerable<string> names) => "(" + string.Join(", ", names.Select(n => $"'{n}'")) + ")";
}
