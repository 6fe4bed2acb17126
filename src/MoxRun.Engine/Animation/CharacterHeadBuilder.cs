/*
 * Assembles the visible head from separate coloured meshes hung directly on the given head joint,
 * so they follow whatever pose turns it. Build places the skull and ears, then hands over to Face
 * for the features and to Dress for hair or headgear; nothing is kept between calls. Positions are
 * in the joint's space, +Z to the front and +X to the character's left. Only some sizes and
 * offsets follow the build's head factor, so check a moved part on a Heavy head (0.95) as well as
 * on the others (1).
 */
using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;

namespace MoxRun.Engine.Animation;

/// <summary>
/// The head of a generated character on its head joint (the base of the skull, facing +Z): skull,
/// ears, a face (eyes with a glint, brows, nose, mouth) and what the look wears on its head.
/// </summary>
internal static class CharacterHeadBuilder
{
    private static readonly Color Eye = new(0.08f, 0.07f, 0.1f);
    private static readonly Color Glint = new(1f, 1f, 1f);

    public static void Build(GameHost host, Transform head, CharacterLook look, BuildProportions build)
    {
        var size = build.Head;
        ModelParts.Mesh(host, head, "HeadMesh", PrimitiveMesh.Head, new Vector3(0, 0.15f, 0.005f), new Vector3(0.23f, 0.29f, 0.26f) * size, look.Skin);
        var shade = Color.Lerp(look.Skin, Color.Black, 0.12f);
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            // The sideways offset shrinks with the skull, so the ears stay partly sunk in its
            // sides: 0.113 against a half-width of 0.115, or about 0.107 against 0.109 on a Heavy
            // head.
            ModelParts.Mesh(host, head, side > 0 ? "LeftEar" : "RightEar", PrimitiveMesh.Sphere, new Vector3(0.113f * side * size, 0.145f, 0f), new Vector3(0.035f, 0.07f, 0.05f), shade);
        }

        // Face gets no size: eyes, nose and mouth keep the same place and scale on every build.
        Face(host, head, look);
        Dress(host, head, look, size);
    }

    /// <summary>On the front of the skull, so a character facing the camera reads as looking at it.</summary>
    private static void Face(GameHost host, Transform head, CharacterLook look)
    {
        // Brows use the hair colour even under a Cap or Beanie, where no hair mesh is built.
        var brow = Color.Lerp(look.Hair, Color.Black, 0.3f);
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            ModelParts.Mesh(host, head, side > 0 ? "LeftEye" : "RightEye", PrimitiveMesh.Sphere, new Vector3(0.048f * side, 0.165f, 0.112f), new Vector3(0.045f, 0.055f, 0.035f), Eye);
            // The 0.008 is added after mirroring, so both glints shift toward +X (0.056 and
            // -0.040), like one light reflected in two eyes. Their greater Z keeps them in front
            // of the dark eyeball.
            ModelParts.Mesh(host, head, side > 0 ? "LeftGlint" : "RightGlint", PrimitiveMesh.Sphere, new Vector3((0.048f * side) + 0.008f, 0.174f, 0.128f), new Vector3(0.015f), Glint);
            var browBar = ModelParts.Mesh(host, head, side > 0 ? "LeftBrow" : "RightBrow", PrimitiveMesh.RoundedBox, new Vector3(0.05f * side, 0.205f, 0.114f), new Vector3(0.055f, 0.014f, 0.02f), brow);
            // Mesh can only pitch about X, so the roll is set afterwards, in radians (about 8.6
            // degrees). The sign follows the side, which lowers the outer end of both brows.
            browBar.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.15f * side);
        }

        ModelParts.Mesh(host, head, "Nose", PrimitiveMesh.Sphere, new Vector3(0, 0.13f, 0.128f), new Vector3(0.035f, 0.05f, 0.045f), Color.Lerp(look.Skin, Color.Black, 0.06f));
        ModelParts.Mesh(host, head, "Mouth", PrimitiveMesh.RoundedBox, new Vector3(0, 0.085f, 0.115f), new Vector3(0.065f, 0.016f, 0.02f), new Color(0.55f, 0.2f, 0.2f));
    }

    /// <summary>
    /// The last argument of Mesh is a pitch in degrees: positive dips the front, negative lifts it
    /// and lowers the back. Small parts keep their own scale, but those at the front or back
    /// multiply their Z offset by size to stay on the surface of a smaller head.
    /// </summary>
    private static void Dress(GameHost host, Transform head, CharacterLook look, float size)
    {
        switch (look.Headwear)
        {
            case Headwear.Cap:
                ModelParts.Mesh(host, head, "Cap", PrimitiveMesh.Dome, new Vector3(0, 0.215f, -0.005f), new Vector3(0.262f, 0.17f, 0.29f) * size, look.Hat);
                ModelParts.Mesh(host, head, "CapBand", PrimitiveMesh.Cylinder, new Vector3(0, 0.222f, -0.005f), new Vector3(0.262f, 0.035f, 0.29f) * size, Color.Lerp(look.Hat, Color.Black, 0.4f));
                // Pitched +12 so the front edge slopes down; the backwards peak below needs the
                // opposite sign to slope away from the head.
                ModelParts.Mesh(host, head, "Peak", PrimitiveMesh.RoundedBox, new Vector3(0, 0.215f, 0.15f * size), new Vector3(0.2f, 0.022f, 0.12f), look.Hat, 12f);
                ModelParts.Mesh(host, head, "CapBadge", PrimitiveMesh.RoundedBox, new Vector3(0, 0.262f, 0.138f * size), new Vector3(0.04f, 0.035f, 0.012f), look.Accent);
                break;
            case Headwear.BackwardsCap:
                // The same dome as for Cropped. At 0.238 wide it fits inside the 0.262 cap, so a
                // wider one could poke through.
                ModelParts.Mesh(host, head, "Hair", PrimitiveMesh.Dome, new Vector3(0, 0.18f, -0.01f), new Vector3(0.238f, 0.23f, 0.27f) * size, look.Hair, -18f);
                ModelParts.Mesh(host, head, "Cap", PrimitiveMesh.Dome, new Vector3(0, 0.215f, -0.005f), new Vector3(0.262f, 0.17f, 0.29f) * size, look.Hat);
                ModelParts.Mesh(host, head, "Peak", PrimitiveMesh.RoundedBox, new Vector3(0, 0.222f, -0.15f * size), new Vector3(0.2f, 0.022f, 0.12f), look.Hat, -10f);
                ModelParts.Mesh(host, head, "CapButton", PrimitiveMesh.RoundedBox, new Vector3(0, 0.302f * size, -0.005f), new Vector3(0.035f, 0.02f, 0.035f), look.Accent);
                break;
            case Headwear.Beanie:
                ModelParts.Mesh(host, head, "Beanie", PrimitiveMesh.Dome, new Vector3(0, 0.2f, -0.01f), new Vector3(0.27f, 0.27f, 0.29f) * size, look.Hat, -10f);
                // Shares the beanie's pitch and is only 2 mm wider, so changing one without the
                // other would let the cuff sink into the knit.
                ModelParts.Mesh(host, head, "BeanieCuff", PrimitiveMesh.Cylinder, new Vector3(0, 0.205f, -0.012f), new Vector3(0.272f, 0.05f, 0.292f) * size, Color.Lerp(look.Hat, Color.Black, 0.25f), -10f);
                break;
            case Headwear.Bandana:
                ModelParts.Mesh(host, head, "Hair", PrimitiveMesh.Dome, new Vector3(0, 0.175f, -0.015f), new Vector3(0.25f, 0.24f, 0.28f) * size, look.Hair, -25f);
                ModelParts.Mesh(host, head, "Bandana", PrimitiveMesh.Cylinder, new Vector3(0, 0.22f, -0.005f), new Vector3(0.255f, 0.05f, 0.285f) * size, look.Hat, -8f);
                ModelParts.Mesh(host, head, "BandanaKnot", PrimitiveMesh.Sphere, new Vector3(0, 0.2f, -0.14f * size), new Vector3(0.05f), look.Hat);
                ModelParts.Mesh(host, head, "BandanaTail", PrimitiveMesh.RoundedBox, new Vector3(0.02f, 0.15f, -0.15f * size), new Vector3(0.04f, 0.09f, 0.015f), look.Hat, -20f);
                break;
            case Headwear.Cropped:
                ModelParts.Mesh(host, head, "Hair", PrimitiveMesh.Dome, new Vector3(0, 0.18f, -0.01f), new Vector3(0.238f, 0.23f, 0.27f) * size, look.Hair, -18f);
                break;
            // Headwear.Hair lands here, as would a value without a case. The steeper -28 pitch
            // brings the hair down at the back and clears the face, and the fringe covers the
            // forehead.
            default:
                ModelParts.Mesh(host, head, "Hair", PrimitiveMesh.Dome, new Vector3(0, 0.17f, -0.02f), new Vector3(0.252f, 0.26f, 0.285f) * size, look.Hair, -28f);
                ModelParts.Mesh(host, head, "Fringe", PrimitiveMesh.RoundedBox, new Vector3(0.015f, 0.25f, 0.092f * size), new Vector3(0.17f, 0.04f, 0.06f), look.Hair, 40f);
                break;
        }
    }
}
