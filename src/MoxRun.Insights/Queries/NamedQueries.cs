using System.Reflection;

namespace MoxRun.Insights.Queries;

/// <summary>
/// The report's SQL, one <c>.sql</c> file per question, built into the executable. A file of the same
/// name in a <c>queries</c> folder beside the executable is taken instead, so a query can be tuned
/// without a build. ClickHouse's forms of the same questions are named <c>clickhouse/NAME</c>.
/// </summary>
public static class NamedQueries
{
    private const string Prefix = "queries/";

    public static string Load(string name)
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "queries", name + ".sql");
        if (File.Exists(beside))
        {
            return File.ReadAllText(beside);
        }

        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(Prefix + name + ".sql")
            ?? throw new ArgumentException($"no query named {name}", nameof(name));
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public static IReadOnlyList<string> Names() =>
        [.. Assembly.GetExecutingAssembly().GetManifestResourceNames()
            .Where(n => n.StartsWith(Prefix, StringComparison.Ordinal) && !n.AsSpan(Prefix.Length).Contains('/'))
            .Select(n => n[Prefix.Length..^".sql".Length])
            .Order(StringComparer.Ordinal)];
}
