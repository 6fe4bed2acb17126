using System.Numerics;
using MoxRun.Engine.Rendering;
using Raylib_cs;

namespace MoxRun.Desktop.Rendering;

/// <summary>
/// Draws consecutive primitives of one mesh in one instanced call, in their order; soft spheres go as quads turned to the
/// eye (see <see cref="SoftSprites"/>). The array grows to the longest run seen.
/// </summary>
internal sealed unsafe class InstanceRun
{
    private Matrix4x4[] _packed = new Matrix4x4[64];

    /// <summary>Draws the run's primitives that may show in <paramref name="sight"/>, at the detail the largest on screen needs; returns how many.</summary>
    public int DrawRun(MeshLibrary meshes, LitProgram lit, ReadOnlySpan<MeshInstance> run, in CullVolume sight, float pixelsPerMetre, Vector3 eye)
    {
        if (run.Length == 0)
        {
            return 0;
        }

        if (_packed.Length < run.Length)
        {
            Array.Resize(ref _packed, Math.Max(run.Length, _packed.Length * 2));
        }

        var count = 0;
        var detail = MeshDetail.Coarse;
        var sprites = lit.Kind == LitKind.Soft && run[0].Mesh == PrimitiveMesh.Sphere;
        foreach (ref readonly var instance in run)
        {
            var center = instance.World.Translation;
            var radius = CullVolume.BoundingRadius(instance.World);
            if (sight.MayShow(center, radius))
            {
                _packed[count++] = sprites ? InstanceBatches.Pack(instance with { World = SoftSprites.Billboard(instance.World, eye) }) : InstanceBatches.Pack(instance);
                var needed = DetailDistance.Choose(radius, sight.DepthOf(center), pixelsPerMetre);
                detail = needed < detail ? needed : detail;
            }
        }

        if (count == 0)
        {
            return 0;
        }

        var mesh = sprites ? PrimitiveMesh.Plane : run[0].Mesh;
        lit.SelectMesh(mesh);
        fixed (Matrix4x4* transforms = _packed)
        {
            Raylib.DrawMeshInstanced(meshes[mesh, detail], lit.Material, transforms, count);
        }

        return count;
    }
}
