namespace MoxRun.Desktop.Rendering;

/// <summary>How finely a round primitive is cut into triangles; boxes and planes have one shape for all three.</summary>
internal enum MeshDetail
{
    Full,
    Reduced,
    Coarse,
}
