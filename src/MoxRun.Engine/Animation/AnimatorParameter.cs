namespace MoxRun.Engine.Animation;

/// <summary>A parameter declared by a controller: its name, kind and starting value (bools: 0 or 1).</summary>
public readonly record struct AnimatorParameter(string Name, AnimatorParameterKind Kind, float DefaultValue = 0f);
