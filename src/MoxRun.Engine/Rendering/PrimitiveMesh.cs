namespace MoxRun.Engine.Rendering;

/// <summary>
/// The meshes the engine draws, each centred on its object and fitting a unit cube:
/// box 1×1×1; sphere of diameter 1; cylinder of diameter 1 and height 1 along Y;
/// capsule of diameter 0.5 and height 1 along Y (scale it uniformly to keep its caps round);
/// plane 1×1 in XZ, facing +Y. The smooth body parts of characters follow: a torso (shoulders up,
/// hips down), a limb (thicker end up), a head (crown up), a dome (the top of a sphere of diameter 1
/// down to just below its equator, open underneath) and a box with rounded edges.
/// </summary>
public enum PrimitiveMesh
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
    Torso,
    Limb,
    Head,
    Dome,
    RoundedBox,
}
