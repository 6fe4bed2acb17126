/*
 * Declares the parameters and layers of a pose graph through a chainable setup interface. The Add
 * methods for parameters all funnel into one private method that fills a list and a name index
 * together, while AddLayer returns the new layer so that states can be added to it. Playback reads
 * the result through the read-only views and IndexOf.
 */
namespace MoxRun.Engine.Animation;

/// <summary>
/// A pose graph: parameters in declaration order and layers of states. One controller can drive many
/// animators; each animator keeps its own parameter values and playback.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = [];
    /// <summary>
    /// Maps each name to its position in _parameters. Entries are only appended, so a position once
    /// given stays valid.
    /// </summary>
    private readonly Dictionary<string, int> _indexByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorLayer> _layers = [];

    public AnimatorController(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => Add(new AnimatorParameter(name, AnimatorParameterKind.Float, defaultValue));

    public AnimatorController AddInt(string name, int defaultValue = 0) => Add(new AnimatorParameter(name, AnimatorParameterKind.Int, defaultValue));

    public AnimatorController AddBool(string name, bool defaultValue = false) => Add(new AnimatorParameter(name, AnimatorParameterKind.Bool, defaultValue ? 1f : 0f));

    public AnimatorController AddTrigger(string name) => Add(new AnimatorParameter(name, AnimatorParameterKind.Trigger));

    public AnimatorLayer AddLayer(string name, float defaultWeight = 1f, PoseMask mask = PoseMask.All)
    {
        var layer = new AnimatorLayer(name, defaultWeight, mask);
        _layers.Add(layer);
        return layer;
    }

    /// <summary>The position of the parameter in declaration order, or −1.</summary>
    public int IndexOf(string name) => _indexByName.TryGetValue(name, out var index) ? index : -1;

    public override string ToString() => Name;

    private AnimatorController Add(AnimatorParameter parameter)
    {
        // The count before the append is the position the parameter is about to take, so the third
        // one declared gets 2. A duplicate name throws here, before the list is touched, which
        // keeps both collections in step.
        if (!_indexByName.TryAdd(parameter.Name, _parameters.Count))
        {
            throw new ArgumentException($"Controller '{Name}' already declares '{parameter.Name}'.", nameof(parameter));
        }

        _parameters.Add(parameter);
        return this;
    }
}
