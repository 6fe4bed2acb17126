/*
 * Builds one HTML page in memory while running the named queries of the report sections in their
 * listed order. For each section it fetches the rows, has ChartDrawer try a PNG, links the image
 * if one was drawn, then adds the table or a note that there is no data. The page is written last,
 * so by then the images it names have been drawn.
 */
using System.Net;
using System.Text;
using MoxRun.Insights.Loading;
using MoxRun.Insights.Queries;

namespace MoxRun.Insights.Report;

/// <summary>Runs every section's query on the store and writes <c>report.html</c> with its charts (PNG files) beside it.</summary>
public sealed class HtmlReport(IQueryStore store)
{
    private const string Style =
        "body{font-family:sans-serif;margin:24px;max-width:1000px;color:#222}" +
        "table{border-collapse:collapse;margin:8px 0 16px}td,th{border:1px solid #ccc;padding:3px 8px;text-align:right}" +
        "th{background:#eee}td:first-child,th:first-child{text-align:left}h2{margin-top:32px}.q{color:#555}";

    /// <summary>Writes the report into <paramref name="folder"/> and returns the path of its HTML file.</summary>
    public string Write(string folder, IEnumerable<string> whatWasRead)
    {
        Directory.CreateDirectory(folder);
        var html = new StringBuilder();
        html.Append("<!DOCTYPE html>\n<html><head><meta charset=\"utf-8\"><title>MoxRun insights</title><style>")
            .Append(Style).Append("</style></head><body>\n<h1>MoxRun insights</h1>\n<h2>What was read</h2>\n<ul>\n");
        ArgumentNullException.ThrowIfNull(whatWasRead);
        foreach (var line in whatWasRead)
        {
            html.Append("<li>").Append(WebUtility.HtmlEncode(line)).Append("</li>\n");
        }

        html.Append("</ul>\n");
        // Keyed by query name, so sections that share a query run it once and print its table
        // once.
        var results = new Dictionary<string, QueryResult>(StringComparer.Ordinal);
        var index = 0;
        foreach (var section in ReportSection.All)
        {
            index++;
            var shownBefore = results.TryGetValue(section.Query, out var result);
            // On a miss the lookup leaves result null, and only then does the store run the query.
            result ??= store.Named(section.Query);
            results[section.Query] = result;
            html.Append("<h2>").Append(WebUtility.HtmlEncode(section.Title)).Append("</h2>\n<p class=\"q\">")
                .Append(WebUtility.HtmlEncode(section.Question)).Append(" (query <code>").Append(section.Query).Append(".sql</code>)</p>\n");
            // The running number keeps names apart when a query is charted twice: ad_revenue gives
            // 05-ad_revenue.png and 06-ad_revenue.png.
            var chart = $"{index:00}-{section.Query}.png";
            if (ChartDrawer.Draw(section, result, Path.Combine(folder, chart)))
            {
                // The source is a bare file name, so the folder can be moved as a whole.
                html.Append("<img src=\"").Append(chart).Append("\" alt=\"").Append(WebUtility.HtmlEncode(section.Title)).Append("\">\n");
            }

            // An empty result gets this note in each section that uses it, even when the query was
            // seen before.
            if (result.Rows.Count == 0)
            {
                html.Append("<p>No such events in the data.</p>\n");
            }
            else if (!shownBefore)
            {
                AppendTable(html, result);
            }
        }

        html.Append("</body></html>\n");
        var path = Path.Combine(folder, "report.html");
        // Passing false leaves out the byte order mark; an existing report is overwritten.
        File.WriteAllText(path, html.ToString(), new UTF8Encoding(false));
        return path;
    }

    private static void AppendTable(StringBuilder html, QueryResult result)
    {
        html.Append("<table><tr>");
        foreach (var column in result.Columns)
        {
            html.Append("<th>").Append(WebUtility.HtmlEncode(column)).Append("</th>");
        }

        html.Append("</tr>\n");
        foreach (var row in result.Rows)
        {
            html.Append("<tr>");
            foreach (var value in row)
            {
                // Cells hold query data, so they are encoded to keep characters such as < from
                // being read as markup.
                html.Append("<td>").Append(WebUtility.HtmlEncode(QueryResult.Text(value))).Append("</td>");
            }

            html.Append("</tr>\n");
        }

        html.Append("</table>\n");
    }
}
