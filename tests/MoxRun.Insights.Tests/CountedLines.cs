using System.Text.Json;

namespace MoxRun.Insights.Tests;

/// <summary>The event files of a folder counted without DuckDB: every line parsed on its own, the lines that fail kept apart.</summary>
internal sealed class CountedLines
{
    public List<JsonElement> Events { get; } = [];

    public int Unparsed { get; private set; }

    public static CountedLines Under(string root)
    {
        var counted = new CountedLines();
        foreach (var file in Directory.EnumerateFiles(root, "events.jsonl", SearchOption.AllDirectories))
        {
            foreach (var line in File.ReadLines(file).Where(l => l.Length > 0))
            {
                try
                {
                    using var document = JsonDocument.Parse(line);
                    counted.Events.Add(document.RootElement.Clone());
                }
                catch (JsonException)
                {
                    counted.Unparsed++;
                }
            }
        }

        return counted;
    }

    public IEnumerable<JsonElement> Named(string name) => Events.Where(e => e.GetProperty("name").GetString() == name);

    public static string Text(JsonElement e, string parameter) =>
        e.GetProperty("parameters").GetProperty(parameter) is var value && value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText();
}
