namespace MoxRun.Engine.Rendering;

/// <summary>Draws a primitive mesh at its object's transform in the material colour.</summary>
public sealed class MeshRenderer : Renderer
{
    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Box;
}
