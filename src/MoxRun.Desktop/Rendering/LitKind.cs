using MoxRun.Engine.Rendering;

namespace MoxRun.Desktop.Rendering;

/// <summary>
/// Which of a tier's lit programs draws a primitive. Each leaves out what the others need: on a software rasteriser every
/// line of a fragment shader runs for every pixel whatever its branches, so the cut-out test and the soft sprites' shading
/// live in programs of their own.
/// </summary>
internal enum LitKind
{
    /// <summary>Lit, patterned and opaque or blended: everything but the two below.</summary>
    Solid,

    /// <summary>Bars, whose gaps are discarded (which costs a software rasteriser its early depth test).</summary>
    CutOut,

    /// <summary>Soft round sprites: unlit, fading towards their outline.</summary>
    Soft,
}

/// <summary>The program kind each primitive is drawn with.</summary>
internal static class LitKinds
{
    public const int Count = 3;

    public static LitKind Of(in MeshInstance instance) => instance.Surface switch
    {
        Surface.Bars => LitKind.CutOut,
        Surface.Soft => LitKind.Soft,
        _ => LitKind.Solid,
    };
}
