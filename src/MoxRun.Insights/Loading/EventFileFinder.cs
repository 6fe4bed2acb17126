namespace MoxRun.Insights.Loading;

/// <summary>
/// Turns the command's folder and file arguments into event files: a folder is searched for
/// <c>analytics/events.jsonl</c> below it, a file is taken as it is (and judged when read).
/// </summary>
public static class EventFileFinder
{
    private const string FileName = "events.jsonl";
    private const string FolderName = "analytics";

    /// <summary>Every event file under <paramref name="arguments"/>, each once, in a stable order; missing paths go to <paramref name="missing"/>.</summary>
    public static IReadOnlyList<string> Find(IEnumerable<string> arguments, ICollection<string> missing)
    {
        var files = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var argument in arguments)
        {
            if (File.Exists(argument))
            {
                files.Add(Path.GetFullPath(argument));
            }
            else if (Directory.Exists(argument))
            {
                foreach (var file in Directory.EnumerateFiles(argument, FileName, new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true }))
                {
                    if (string.Equals(Path.GetFileName(Path.GetDirectoryName(file)), FolderName, StringComparison.Ordinal))
                    {
                        files.Add(Path.GetFullPath(file));
                    }
                }
            }
            else
            {
                missing.Add(argument);
            }
        }

        return [.. files];
    }
}
