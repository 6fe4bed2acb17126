/*
 * Keeps scene definitions in a list whose positions are the build indexes. Add only appends, so
 * later additions do not change an index, and it refuses a name already present; names are
 * compared case-sensitively.
 */
namespace MoxRun.Engine.Scenes;

/// <summary>The build list: scenes by build index and by name.</summary>
public sealed class SceneCatalog
{
    private readonly List<SceneDefinition> _scenes = [];

    public int Count => _scenes.Count;

    public IReadOnlyList<SceneDefinition> Scenes => _scenes;

    public void Add(SceneDefinition scene)
    {
        if (IndexOf(scene.Name) >= 0)
        {
            throw new InvalidOperationException($"A scene named '{scene.Name}' is already in the build list.");
        }

        _scenes.Add(scene);
    }

    public int IndexOf(string name)
    {
        for (var i = 0; i < _scenes.Count; i++)
        {
            if (string.Equals(_scenes[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Gives null outside the list: with 3 scenes, 2 is the last valid index and 3 gives null.
    /// </summary>
    public SceneDefinition? Get(int index) => index >= 0 && index < _scenes.Count ? _scenes[index] : null;
}
