using System.Text.RegularExpressions;

namespace MoxRun.Insights.ClickHouse;

/// <summary>
/// A store named on the command line, <c>clickhouse://[USER[:PASSWORD]@]HOST:PORT/DB</c>: the server's
/// HTTP interface and the database the events go to. The database name is kept to letters, digits and
/// underscores, since it is written into statements.
/// </summary>
public sealed partial record StoreAddress(Uri Http, string Database, string? User, string? Password)
{
    public const string Scheme = "clickhouse";

    /// <summary>The address, or null with <paramref name="why"/> saying what is wrong with it.</summary>
    public static StoreAddress? Parse(string text, out string why)
    {
        ArgumentNullException.ThrowIfNull(text);
        why = "";
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || uri.Scheme != Scheme || uri.IsDefaultPort || uri.Host.Length == 0)
        {
            why = $"a store is {Scheme}://HOST:PORT/DB, not {text}";
            return null;
        }

        var database = uri.AbsolutePath.Trim('/');
        if (database.Length == 0)
        {
            database = "default";
        }

        if (!Identifier().IsMatch(database))
        {
            why = $"the database name '{database}' is not letters, digits and underscores";
            return null;
        }

        string? user = null;
        string? password = null;
        if (uri.UserInfo.Length > 0)
        {
            var parts = uri.UserInfo.Split(':', 2);
            user = Uri.UnescapeDataString(parts[0]);
            password = parts.Length > 1 ? Uri.UnescapeDataString(parts[1]) : null;
        }

        return new StoreAddress(new UriBuilder("http", uri.Host, uri.Port).Uri, database, user, password);
    }

    /// <summary>The address as shown to people: no password.</summary>
    public override string ToString() => $"{Scheme}://{Http.Host}:{Http.Port}/{Database}";

    [GeneratedRegex("^[A-Za-z_][A-Za-z0-9_]{0,63}$")]
    private static partial Regex Identifier();
}
