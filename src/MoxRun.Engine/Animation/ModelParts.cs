/*
 * Creates the scene objects of a character: Joint makes a bare, unscaled pivot, and Mesh builds on
 * it by adding scale, an optional pitch and a renderer. Each call makes a new object.
 */
using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;

namespace MoxRun.Engine.Animation;

/// <summary>The two kinds of object a generated character is made of: joints and the meshes they carry.</summary>
internal static class ModelParts
{
    /// <summary>
    /// The scale is set on the returned transform itself, so moving parts hang on joints instead,
    /// which carry none.
    /// </summary>
    public static Transform Mesh(GameHost host, Transform parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color, float pitchDegrees = 0f)
    {
        var obj = Joint(host, parent, name, position);
        obj.Transform.LocalScale = scale;
        if (pitchDegrees != 0f)
        {
            obj.Transform.LocalRotation = Orientation.FromEulerDegrees(pitchDegrees, 0f, 0f);
        }

        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Color = color;
        });
        return obj.Transform;
    }

    public static SceneObject Joint(GameHost host, Transform? parent, string name, Vector3 position)
    {
        var obj = new SceneObject(host, name);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, worldPositionStays: false);
        }

        // Set after parenting, so the position counts from the parent; with a null parent the
        // object stays a root.
        obj.Transform.LocalPosition = position;
        return obj;
    }
}
