namespace MoxRun.Engine.Rendering;

/// <summary>
/// Stable numeric identifiers of material property names ("_Color"), so per-frame code compares
/// integers instead of strings. The same name gives the same identifier for the whole process.
/// </summary>
public static class ShaderProperty
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, int> Ids = new(StringComparer.Ordinal) { ["_Color"] = 0 };

    /// <summary>The identifier of "_Color", the colour (with alpha) that replaces the material colour.</summary>
    public const int ColorId = 0;

    public static int PropertyToId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (Gate)
        {
            if (!Ids.TryGetValue(name, out var id))
            {
                id = Ids.Count;
                Ids[name] = id;
            }

            return id;
        }
    }
}
