using MoxRun.Engine.Core;

namespace MoxRun.Engine.Rendering;

/// <summary>Draws a primitive mesh at its object's transform in the material colour.</summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Box;

    /// <summary>The shared material colour.</summary>
    public Color Color { get; set; } = Color.White;

    public bool CastShadows { get; set; } = true;
}
