namespace MoxRun.Insights.Loading;

/// <summary>What a load read and what it refused or did not know, for the report and the console.</summary>
public sealed class LoadTally
{
    public int Files { get; set; }

    public long Lines { get; set; }

    public long Loaded { get; set; }

    /// <summary>Lines that are no event: cut short, not JSON, or lacking a name or a readable time.</summary>
    public long Damaged { get; set; }

    /// <summary>Loaded lines whose back end or game record name is not in the catalogue.</summary>
    public long UnknownKinds { get; set; }

    public List<string> ForeignFiles { get; } = [];

    public List<string> MissingPaths { get; } = [];

    public SortedDictionary<string, long> UnknownNames { get; } = new(StringComparer.Ordinal);

    public IEnumerable<string> Summary()
    {
        yield return $"{Files} event files, {Lines} lines, {Loaded} events loaded";
        yield return $"{Damaged} damaged lines, {ForeignFiles.Count} foreign files, {UnknownKinds} events of an unknown kind";
        foreach (var file in ForeignFiles)
        {
            yield return $"foreign file (no event in it): {file}";
        }

        foreach (var path in MissingPaths)
        {
            yield return $"no such file or folder: {path}";
        }

        foreach (var (name, count) in UnknownNames)
        {
            yield return $"unknown kind {name}: {count}";
        }
    }
}
