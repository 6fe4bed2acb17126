using System.Numerics;

namespace MoxRun.Engine.Rendering;

/// <summary>The directional light of the frame.</summary>
public struct LightState
{
    public bool HasLight;

    /// <summary>The direction the light travels (unit length).</summary>
    public Vector3 Direction;
    public Color Color;
    public float Intensity;
    public LightShadows Shadows;
    public float ShadowDistance;
}
