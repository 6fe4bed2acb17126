/*
 * Keeps a query's whole result in memory and converts its cells for charts and text output.
 * ColumnIndex gives the position of a value in each row array; Number and Text then convert that
 * value. Text and Structure call each other, so nested structures are written out to any depth.
 */
using System.Collections;
using System.Globalization;
using System.Text;

namespace MoxRun.Insights.Queries;

/// <summary>The columns and rows of one query, values as DuckDB gave them (null for SQL NULL).</summary>
public sealed record QueryResult(IReadOnlyList<string> Columns, IReadOnlyList<object?[]> Rows)
{
    /// <summary>
    /// Case matters, and the first of two columns with the same name wins.
    /// </summary>
    public int ColumnIndex(string name)
    {
        for (var i = 0; i < Columns.Count; i++)
        {
            if (string.Equals(Columns[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        throw new ArgumentException($"no column {name} in {string.Join(", ", Columns)}", nameof(name));
    }

    /// <summary>
    /// NULL counts as 0. A string is IConvertible too, so it is parsed, and throws FormatException
    /// if it is no number.
    /// </summary>
    public static double Number(object? value) => value switch
    {
        null => 0,
        IConvertible convertible => convertible.ToDouble(CultureInfo.InvariantCulture),
        _ => 0,
    };

    /// <summary>A value as plain text: invariant numbers, ISO times, structures as <c>{key: value}</c>, NULL for null.</summary>
    public static string Text(object? value) => value switch
    {
        null => "NULL",
        string s => s,
        double d => d.ToString("0.######", CultureInfo.InvariantCulture),
        float f => f.ToString("0.######", CultureInfo.InvariantCulture),
        decimal m => m.ToString("0.######", CultureInfo.InvariantCulture),
        DateTime t => t.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture),
        DateTimeOffset t => t.ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture),
        IDictionary map => Structure(map),
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private static string Structure(IDictionary map)
    {
        var text = new StringBuilder("{");
        foreach (DictionaryEntry entry in map)
        {
            // A length above 1 means an entry already follows the brace, so the comma goes between
            // entries and an empty map gives "{}".
            if (text.Length > 1)
            {
                text.Append(", ");
            }

            text.Append(entry.Key).Append(": ").Append(Text(entry.Value));
        }

        return text.Append('}').ToString();
    }
}
