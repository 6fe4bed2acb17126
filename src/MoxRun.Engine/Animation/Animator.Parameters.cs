/*
 * Keeps an animator's parameters, whatever their kind, as floats in one array indexed by the
 * controller's declaration order. The public getters and setters go through Find, which checks
 * name and kind and yields -1 on a mismatch, so reads fall back to 0 or false and writes do
 * nothing. ReadNumber, Test and ConsumeTrigger look the index up themselves and log nothing.
 * Restart, in the other half of the class, resizes and refills the array whenever a controller is
 * assigned.
 */
using MoxRun.Engine.Logging;

namespace MoxRun.Engine.Animation;

/// <summary>
/// Parameter values. A name the controller does not declare, or of another kind, changes nothing and
/// is logged once per animator and name.
/// </summary>
public sealed partial class Animator
{
    /// <summary>
    /// Slot i belongs to Parameters[i]; bools and triggers are stored as 1 or 0, and integers are
    /// exact only up to 16,777,216 in magnitude.
    /// </summary>
    private float[] _values = [];
    /// <summary>
    /// Created at the first warning and dropped by Restart, so a newly assigned controller can warn
    /// about the same names again.
    /// </summary>
    private HashSet<string>? _warned;

    /// <summary>The controller's parameters with their kinds, in declaration order.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => _controller?.Parameters ?? [];

    /// <summary>
    /// Without a controller the lookup is null, and null &gt;= 0 is false.
    /// </summary>
    public bool HasParameter(string name) => _controller?.IndexOf(name) >= 0;

    public float GetFloat(string name) => Find(name, AnimatorParameterKind.Float) is var i and >= 0 ? _values[i] : 0f;

    public void SetFloat(string name, float value)
    {
        if (Find(name, AnimatorParameterKind.Float) is var i and >= 0)
        {
            _values[i] = value;
        }
    }

    public int GetInteger(string name) => Find(name, AnimatorParameterKind.Int) is var i and >= 0 ? (int)_values[i] : 0;

    public void SetInteger(string name, int value)
    {
        if (Find(name, AnimatorParameterKind.Int) is var i and >= 0)
        {
            _values[i] = value;
        }
    }

    public bool GetBool(string name) => Find(name, AnimatorParameterKind.Bool) is var i and >= 0 && _values[i] != 0f;

    public void SetBool(string name, bool value)
    {
        if (Find(name, AnimatorParameterKind.Bool) is var i and >= 0)
        {
            _values[i] = value ? 1f : 0f;
        }
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(string name)
    {
        if (Find(name, AnimatorParameterKind.Trigger) is var i and >= 0)
        {
            _values[i] = 1f;
        }
    }

    public void ResetTrigger(string name)
    {
        if (Find(name, AnimatorParameterKind.Trigger) is var i and >= 0)
        {
            _values[i] = 0f;
        }
    }

    public bool IsTriggerSet(string name) => Find(name, AnimatorParameterKind.Trigger) is var i and >= 0 && _values[i] != 0f;

    /// <summary>A float or int value for speed multipliers; 0 for anything else.</summary>
    internal float ReadNumber(string name)
    {
        var index = _controller?.IndexOf(name) ?? -1;
        return index >= 0 && _controller!.Parameters[index].Kind is AnimatorParameterKind.Float or AnimatorParameterKind.Int ? _values[index] : 0f;
    }

    /// <summary>
    /// Needs a controller. The kind is not checked, so a bool that is set compares as 1.
    /// </summary>
    internal bool Test(AnimatorCondition condition)
    {
        var index = _controller!.IndexOf(condition.Parameter);
        if (index < 0)
        {
            // An undeclared parameter fails every mode, IfNot included, rather than counting as 0.
            return false;
        }

        var value = _values[index];
        return condition.Mode switch
        {
            AnimatorConditionMode.If => value != 0f,
            AnimatorConditionMode.IfNot => value == 0f,
            AnimatorConditionMode.Greater => value > condition.Threshold,
            AnimatorConditionMode.Less => value < condition.Threshold,
            AnimatorConditionMode.Equals => value == condition.Threshold,
            _ => value != condition.Threshold,
        };
    }

    internal void ConsumeTrigger(string name)
    {
        var index = _controller!.IndexOf(name);
        // Only triggers are cleared; a bool tested by the same transition keeps its value.
        if (index >= 0 && _controller.Parameters[index].Kind == AnimatorParameterKind.Trigger)
        {
            _values[index] = 0f;
        }
    }

    private int Find(string name, AnimatorParameterKind kind)
    {
        var index = _controller?.IndexOf(name) ?? -1;
        if (index >= 0 && _controller!.Parameters[index].Kind == kind)
        {
            return index;
        }

        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        // Keyed by name alone: after a wrong-kind warning, another wrong kind for that name stays
        // silent.
        if (_warned.Add(name))
        {
            // A missing controller also gives index -1, so the controller is read only when it
            // exists.
            var problem = index < 0 ? "does not exist" : $"is {Describe(_controller!.Parameters[index].Kind)}, not {Describe(kind)}";
            Log.Warning($"Animator parameter '{name}' on '{SceneObject?.Name}' {problem}.");
        }

        return -1;
    }

    private static string Describe(AnimatorParameterKind kind) => kind switch
    {
        AnimatorParameterKind.Float => "a float",
        AnimatorParameterKind.Int => "an integer",
        AnimatorParameterKind.Bool => "a bool",
        _ => "a trigger",
    };
}
