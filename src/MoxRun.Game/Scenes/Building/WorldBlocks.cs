using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Physics;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;

namespace MoxRun.Game.Scenes.Building;

/// <summary>Level geometry: drawn, solid blocks and invisible volumes, sized through their transform's scale.</summary>
internal static class WorldBlocks
{
    /// <summary>A solid box of <paramref name="size"/> centred at <paramref name="centre"/>, on the "Ground" layer.</summary>
    public static SceneObject Block(this SceneBuilder builder, string name, Vector3 centre, Vector3 size, SurfaceMaterial material, Transform? parent = null)
    {
        var block = builder.Object(name, centre, parent);
        block.Layer = LayerMask.Ground;
        block.Transform.LocalScale = size;
        block.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = PrimitiveMesh.Box;
            r.Material = material;
        });
        block.AddComponent<BoxCollider>();
        return block;
    }

    /// <summary>An invisible trigger box of <paramref name="size"/> on the "Trigger" layer.</summary>
    public static SceneObject Volume(this SceneBuilder builder, string name, Vector3 centre, Vector3 size, Transform? parent = null)
    {
        var volume = builder.Object(name, centre, parent);
        volume.Layer = LayerMask.Trigger;
        volume.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = size;
        });
        return volume;
    }

    /// <summary>A drawn shape with no collider (markers, decoration).</summary>
    public static MeshRenderer Shape(this SceneBuilder builder, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, SurfaceMaterial material, Transform? parent = null)
    {
        var shape = builder.Object(name, position, parent);
        shape.Transform.LocalScale = scale;
        return shape.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
            r.CastShadows = false;
        });
    }
}
