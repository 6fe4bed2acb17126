namespace MoxRun.Engine.Rendering;

/// <summary>
/// How a renderer looks in one value: a tint, a generated surface pattern and the metres one repeat
/// of it covers. A plain colour converts to a plain material, so builders can take either.
/// </summary>
public readonly record struct SurfaceMaterial(Color Tint, Surface Surface = Surface.Plain, float Scale = 1f)
{
    public static implicit operator SurfaceMaterial(Color tint) => new(tint);
}
