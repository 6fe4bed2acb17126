/*
 * Stores colour and float overrides in two separate lists of id and value pairs. The overloads
 * that take a name turn it into an id through ShaderProperty and pass it on, so lookups compare
 * ids only. Setting replaces an existing entry before it would add one, which keeps an id at most
 * once per list and lets a search stop at its first match.
 */
namespace MoxRun.Engine.Rendering;

/// <summary>
/// Per-renderer values that override the shared material for one renderer only. Read a renderer's
/// block with <see cref="Renderer.GetPropertyBlock"/>, change it, and write it back with
/// <see cref="Renderer.SetPropertyBlock"/>; the renderer keeps its own copy.
/// </summary>
public sealed class MaterialPropertyBlock
{
    private readonly List<(int Id, Color Value)> _colors = [];
    private readonly List<(int Id, float Value)> _floats = [];

    public bool IsEmpty => _colors.Count == 0 && _floats.Count == 0;

    public void SetColor(string name, Color value) => SetColor(ShaderProperty.PropertyToId(name), value);

    public void SetColor(int id, Color value)
    {
        for (var i = 0; i < _colors.Count; i++)
        {
            if (_colors[i].Id == id)
            {
                _colors[i] = (id, value);
                return;
            }
        }

        _colors.Add((id, value));
    }

    /// <summary>
    /// Tells an unset colour from a set one, which GetColor cannot; Renderer relies on this to fall
    /// back to its material colour.
    /// </summary>
    public bool TryGetColor(int id, out Color value)
    {
        foreach (var (key, color) in _colors)
        {
            if (key == id)
            {
                value = color;
                return true;
            }
        }

        value = default;
        return false;
    }

    /// <summary>The colour set under <paramref name="id"/>, or opaque white.</summary>
    public Color GetColor(int id) => TryGetColor(id, out var value) ? value : Color.White;

    public Color GetColor(string name) => GetColor(ShaderProperty.PropertyToId(name));

    public void SetFloat(string name, float value) => SetFloat(ShaderProperty.PropertyToId(name), value);

    public void SetFloat(int id, float value)
    {
        for (var i = 0; i < _floats.Count; i++)
        {
            if (_floats[i].Id == id)
            {
                _floats[i] = (id, value);
                return;
            }
        }

        _floats.Add((id, value));
    }

    public float GetFloat(int id)
    {
        foreach (var (key, value) in _floats)
        {
            if (key == id)
            {
                return value;
            }
        }

        // An unset id reads as 0, the same as a stored 0.
        return 0f;
    }

    public void Clear()
    {
        _colors.Clear();
        _floats.Clear();
    }

    public void CopyFrom(MaterialPropertyBlock other)
    {
        ArgumentNullException.ThrowIfNull(other);
        // Copying a block onto itself would otherwise clear its lists before they are read, losing
        // the overrides.
        if (ReferenceEquals(other, this))
        {
            return;
        }

        _colors.Clear();
        _colors.AddRange(other._colors);
        _floats.Clear();
        _floats.AddRange(other._floats);
    }
}
