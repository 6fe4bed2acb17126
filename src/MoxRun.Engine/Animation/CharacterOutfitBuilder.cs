/*
 * Adds the optional meshes on the torso joint: at most one back piece, chosen by the look, and
 * independently of it the badge and belt of a uniform. Depths are measured from the torso's
 * surface, so the pieces sit right on a Lean or a Heavy body alike.
 */
using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;

namespace MoxRun.Engine.Animation;

/// <summary>The pieces on a generated character's torso that make it read from behind and in front: its back piece, a uniform's badge and belt.</summary>
internal static class CharacterOutfitBuilder
{
    public static void Build(GameHost host, Transform torso, CharacterLook look, BuildProportions build)
    {
        // The plane of the back, half the torso's depth behind the joint: -0.13 for Regular,
        // -0.165 for Heavy. Subtracting from it moves a piece outward, adding sinks it in.
        var back = -build.TorsoDepth * 0.5f;
        // BackPiece.None has no case and so adds nothing.
        switch (look.Back)
        {
            case BackPiece.Backpack:
                // The pack is 0.13 deep, so its front face ends 15 mm inside the back and leaves
                // no gap.
                ModelParts.Mesh(host, torso, "Backpack", PrimitiveMesh.RoundedBox, new Vector3(0, 0.36f, back - 0.05f), new Vector3(0.28f, 0.32f, 0.13f), look.Accent);
                ModelParts.Mesh(host, torso, "BackpackPocket", PrimitiveMesh.RoundedBox, new Vector3(0, 0.29f, back - 0.115f), new Vector3(0.2f, 0.13f, 0.05f), Color.Lerp(look.Accent, Color.Black, 0.3f));
                // A reflective band across the pack's top, bright in any light.
                ModelParts.Mesh(host, torso, "BackpackBand", PrimitiveMesh.RoundedBox, new Vector3(0, 0.45f, back - 0.118f), new Vector3(0.27f, 0.05f, 0.04f), new Color(0.95f, 0.95f, 0.92f));
                break;
            case BackPiece.Patch:
                // With a thickness of 0.02 and its centre 5 mm inside, the patch stands 5 mm proud
                // of the back.
                ModelParts.Mesh(host, torso, "BackPatch", PrimitiveMesh.RoundedBox, new Vector3(0, 0.4f, back + 0.005f), new Vector3(0.22f, 0.16f, 0.02f), look.Accent);
                break;
            case BackPiece.Hood:
                // The -60 pitch tips the top of the dome backward, so it hangs behind the neck.
                ModelParts.Mesh(host, torso, "Hood", PrimitiveMesh.Dome, new Vector3(0, 0.58f, back + 0.02f), new Vector3(0.3f, 0.16f, 0.14f), Color.Lerp(look.Shirt, Color.Black, 0.15f), -60f);
                break;
            case BackPiece.Stripe:
                ModelParts.Mesh(host, torso, "BackStripe", PrimitiveMesh.RoundedBox, new Vector3(0, 0.44f, back + 0.004f), new Vector3(build.TorsoWidth * 0.92f, 0.06f, 0.02f), look.Accent);
                break;
        }

        if (look.Uniform)
        {
            ModelParts.Mesh(host, torso, "Badge", PrimitiveMesh.RoundedBox, new Vector3(0.1f, 0.45f, (build.TorsoDepth * 0.5f) - 0.005f), new Vector3(0.07f, 0.08f, 0.02f), look.Accent);
            // Slightly deeper than the torso (1.04) so that it shows at front and back.
            ModelParts.Mesh(host, torso, "Belt", PrimitiveMesh.Cylinder, new Vector3(0, 0.08f, 0), new Vector3(build.TorsoWidth * 0.9f, 0.05f, build.TorsoDepth * 1.04f), new Color(0.08f, 0.07f, 0.06f));
        }
    }
}
