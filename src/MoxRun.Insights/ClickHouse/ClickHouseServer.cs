/*
 * Wraps one HttpClient in blocking calls. Execute, ExecuteWithoutDatabase, InsertRows and Query
 * differ only in the URL and body they build; all of them go through Send, which posts the
 * request, returns the response text and turns failures into exceptions. Query alone uses that
 * text, parsing it into column names and plain .NET values. The database and any credentials come
 * from the address given at construction, so they hold for the life of the object.
 */
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using MoxRun.Insights.Queries;

namespace MoxRun.Insights.ClickHouse;

/// <summary>
/// Talks to a ClickHouse server over its HTTP interface: statements go in the request body, rows come
/// back as <c>JSONCompact</c>, inserts send their rows as the body after the statement in the URL.
/// Every failure (no server, a refused statement, a time-out) becomes one <see cref="ClickHouseException"/> line.
/// </summary>
public sealed class ClickHouseServer : IDisposable
{
    private readonly HttpClient _http;
    private readonly StoreAddress _address;

    public ClickHouseServer(StoreAddress address)
    {
        ArgumentNullException.ThrowIfNull(address);
        _address = address;
        // The timeout covers a whole request, long inserts and queries included; when it runs out,
        // Send sees a TaskCanceledException.
        _http = new HttpClient { BaseAddress = address.Http, Timeout = TimeSpan.FromMinutes(10) };
        if (address.User is not null)
        {
            _http.DefaultRequestHeaders.Add("X-ClickHouse-User", address.User);
            _http.DefaultRequestHeaders.Add("X-ClickHouse-Key", address.Password ?? "");
        }
    }

    public StoreAddress Address => _address;

    public void Execute(string sql) => Send(Url(), new StringContent(sql, Encoding.UTF8));

    /// <summary>A statement outside any database, for making the database itself.</summary>
    public void ExecuteWithoutDatabase(string sql) => Send("/", new StringContent(sql, Encoding.UTF8));

    /// <summary>Sends <paramref name="rows"/> (one JSON object a line) to <c>INSERT INTO table FORMAT JSONEachRow</c>.</summary>
    public void InsertRows(string table, ReadOnlyMemory<byte> rows)
    {
        var content = new ReadOnlyMemoryContent(rows);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/x-ndjson");
        Send(Url($"INSERT INTO {table} FORMAT JSONEachRow"), content);
    }

    public QueryResult Query(string sql)
    {
        // The URL setting has 64-bit integers sent as JSON numbers rather than strings, so Value
        // can return them as long. A closing semicolon is cut because the FORMAT clause must still
        // belong to the statement.
        var body = Send(Url() + "&output_format_json_quote_64bit_integers=0", new StringContent(sql.TrimEnd().TrimEnd(';') + "\nFORMAT JSONCompact", Encoding.UTF8));
        using var document = JsonDocument.Parse(body);
        // JSONCompact names the columns once, in meta, and sends each row as a bare array in the
        // same order, so names and values match by position.
        var columns = document.RootElement.GetProperty("meta").EnumerateArray().Select(c => c.GetProperty("name").GetString()!).ToArray();
        var rows = new List<object?[]>();
        foreach (var row in document.RootElement.GetProperty("data").EnumerateArray())
        {
            rows.Add([.. row.EnumerateArray().Select(Value)]);
        }

        return new QueryResult(columns, rows);
    }

    public void Dispose() => _http.Dispose();

    /// <summary>
    /// Whole numbers are tried first: 5 becomes a long, 5.5 a double. Arrays and objects are kept
    /// as their JSON text.
    /// </summary>
    private static object? Value(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Null => null,
        JsonValueKind.String => value.GetString(),
        JsonValueKind.Number when value.TryGetInt64(out var whole) => whole,
        JsonValueKind.Number => value.GetDouble(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => value.GetRawText(),
    };

    /// <summary>
    /// Both values are escaped, since a statement holds spaces and may hold characters that would
    /// end the parameter.
    /// </summary>
    private string Url(string? query = null) =>
        "/?database=" + Uri.EscapeDataString(_address.Database) + (query is null ? "" : "&query=" + Uri.EscapeDataString(query));

    private string Send(string url, HttpContent content)
    {
        using (content)
        {
            try
            {
                using var response = _http.PostAsync(url, content).GetAwaiter().GetResult();
                var text = response.Content.ReadAsStringAsync().GetAwaiter().GetResult();
                if (!response.IsSuccessStatusCode)
                {
                    // Neither catch below matches this type, so a refusal leaves with its own
                    // message.
                    throw new ClickHouseException($"ClickHouse at {_address} refused: {OneLine(text)}");
                }

                return text;
            }
            catch (HttpRequestException e)
            {
                throw new ClickHouseException($"ClickHouse at {_address} cannot be reached: {OneLine(e.Message)}", e);
            }
            catch (TaskCanceledException e)
            {
                throw new ClickHouseException(string.Create(CultureInfo.InvariantCulture, $"ClickHouse at {_address} did not answer within {_http.Timeout.TotalSeconds} s"), e);
            }
        }
    }

    private static string OneLine(string text)
    {
        // Keeps the first line only, and at most 400 characters of it before the ellipsis.
        var line = text.Split('\n', 2)[0].Trim();
        return line.Length > 400 ? line[..400] + "…" : line;
    }
}
