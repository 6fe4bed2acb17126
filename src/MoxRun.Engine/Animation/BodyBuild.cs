namespace MoxRun.Engine.Animation;

/// <summary>How heavily a character is built. Only the meshes change: joints, reach and hit volumes are the same for all.</summary>
public enum BodyBuild
{
    Lean,
    Regular,
    Heavy,
}
