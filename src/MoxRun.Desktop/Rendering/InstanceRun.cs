using System.Numerics;
using MoxRun.Engine.Rendering;
using Raylib_cs;

namespace MoxRun.Desktop.Rendering;

/// <summary>Draws consecutive primitives of one mesh in one instanced call, in their order. The array grows to the longest run seen.</summary>
internal sealed unsafe class InstanceRun
{
    private Matrix4x4[] _packed = new Matrix4x4[64];

    /// <summary>Draws the run's primitives that may show in <paramref name="sight"/>, at the detail the largest on screen needs; returns how many.</summary>
    public int DrawRun(MeshLibrary meshes, LitProgram lit, ReadOnlySpan<MeshInstance> run, in CullVolume sight, float pixelsPerMetre)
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
        foreach (ref readonly var instance in run)
        {
            var center = instance.World.Translation;
            var radius = CullVolume.BoundingRadius(instance.World);
            if (sight.MayShow(center, radius))
            {
                _packed[count++] = InstanceBatches.Pack(instance);
                var needed = DetailDistance.Choose(radius, sight.DepthOf(center), pixelsPerMetre);
                detail = needed < detail ? needed : detail;
            }
        }

        if (count == 0)
        {
            return 0;
        }

        lit.SelectMesh(run[0].Mesh);
        fixed (Matrix4x4* transforms = _packed)
        {
            Raylib.DrawMeshInstanced(meshes[run[0].Mesh, detail], lit.Material, transforms, count);
        }

        return count;
    }
}
