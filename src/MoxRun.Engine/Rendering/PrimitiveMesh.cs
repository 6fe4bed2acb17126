namespace MoxRun.Engine.Rendering;

/// <summary>The meshes the engine draws, each of unit size centred on its object (plane: 1×1 in XZ).</summary>
public enum PrimitiveMesh
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
}
