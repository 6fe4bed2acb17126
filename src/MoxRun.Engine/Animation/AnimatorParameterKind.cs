using System.Diagnostics.CodeAnalysis;

namespace MoxRun.Engine.Animation;

[SuppressMessage("Naming", "CA1720:Identifier contains type name", Justification = "The parameter kinds are named for the values they hold.")]
public enum AnimatorParameterKind
{
    Float,
    Int,
    Bool,

    /// <summary>A bool that stays set until a transition that tests it is taken.</summary>
    Trigger,
}
