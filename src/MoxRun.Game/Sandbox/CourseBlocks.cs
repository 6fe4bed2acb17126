/*
 * Both methods make a box collider of size one and stretch it through the transform's scale, so
 * collider and drawn box keep the same shape. Solid makes ground to stand on; Volume makes a
 * trigger.
 */
using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Physics;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;

namespace MoxRun.Game.Sandbox;

/// <summary>Solid blocks and see-through volumes of the course: a box collider with a box drawn to match.</summary>
internal static class CourseBlocks
{
    public static BoxCollider Solid(SceneBuilder builder, string name, Vector3 centre, Vector3 size, Color color, float tiltDegrees = 0f)
    {
        // The collider stays at one because the scale carries the size: with a width of 3 in both
        // places, the collider would be 9 wide while the drawn box stayed 3.
        var block = builder.Object<BoxCollider>(name, centre, configure: c => c.Size = Vector3.One);
        block.SceneObject.Layer = LayerMask.Ground;
        block.Transform.LocalScale = size;
        block.Transform.Rotation = Orientation.FromEulerDegrees(tiltDegrees, 0f, 0f);
        block.SceneObject.AddComponent<MeshRenderer>(r => r.Color = color);
        return block;
    }

    public static BoxCollider Volume(SceneBuilder builder, string name, Vector3 centre, Vector3 size, Color color)
    {
        var volume = builder.Object<BoxCollider>(name, centre, configure: c =>
        {
            c.Size = Vector3.One;
            // As a trigger it reports overlaps and does not block the player.
            c.IsTrigger = true;
        });
        volume.SceneObject.Layer = LayerMask.Trigger;
        volume.Transform.LocalScale = size;
        volume.SceneObject.AddComponent<MeshRenderer>(r =>
        {
            r.Color = color;
            r.CastShadows = false;
        });
        return volume;
    }
}
