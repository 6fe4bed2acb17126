using System.Numerics;

namespace MoxRun.Engine.Rendering;

/// <summary>One primitive to draw this frame: which mesh, where, in which colour and surface.</summary>
public struct MeshInstance
{
    public PrimitiveMesh Mesh;
    public Matrix4x4 World;
    public Color Color;
    public bool CastShadows;
    public Surface Surface;

    /// <summary>Metres one repeat of the surface pattern covers.</summary>
    public float SurfaceScale;

    /// <summary>Ambient occlusion per corner and light thrown back by neighbours, baked when the level was built.</summary>
    public BakedLight Baked;

    /// <summary>Distance along the view direction; sorts the blended pass back to front.</summary>
    public float Depth;
}
