namespace MoxRun.Insights.Report;

/// <summary>
/// One part of the report: a named query shown as a table, and a bar chart of its <see cref="Values"/>
/// columns against the bars' labels made of its <see cref="Labels"/> columns (no chart when there are no values).
/// </summary>
public sealed record ReportSection(string Title, string Query, string Question, IReadOnlyList<string> Labels, IReadOnlyList<string> Values)
{
    public static IReadOnlyList<ReportSection> All { get; } =
    [
        new("Level funnel", "funnel", "How many players start each level, reach each checkpoint and win it?", ["level", "step"], ["players"]),
        new("Deaths per checkpoint and cause", "deaths", "Where do players die, and of what?", ["level", "checkpoint", "cause"], ["deaths"]),
        new("Time to finish", "finish_time", "How long does a win take?", ["level"], ["median_s", "p90_s"]),
        new("Time to finish, distribution", "finish_time_bins", "How are the wins spread over time (30-second bins)?", ["level", "from_s"], ["wins"]),
        new("Revenue and impressions per format and placement", "ad_revenue", "Which ads earn, where?", ["format", "placement"], ["revenue_usd"]),
        new("Impressions per format and placement", "ad_revenue", "How often is each ad seen?", ["format", "placement"], ["impressions"]),
        new("Ads per session and per minute", "ads_per_session", "How many ads does a session show?", ["format"], ["per_session", "per_minute"]),
        new("Session length", "session_length", "How long do sessions last?", ["length"], ["sessions"]),
        new("Return by launch number", "return_by_launch", "How many devices come back for a 2nd, 3rd… launch?", ["launch"], ["devices"]),
        new("Devices and platforms", "devices", "Who plays, on what, which build?", ["os", "model", "version", "clock"], ["devices"]),
    ];
}
