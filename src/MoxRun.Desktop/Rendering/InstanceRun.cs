using System.Numerics;
using MoxRun.Engine.Rendering;
using Raylib_cs;

namespace MoxRun.Desktop.Rendering;

/// <summary>Draws consecutive primitives of one mesh in one instanced call, in their order. The array grows to the longest run seen.</summary>
internal sealed unsafe class InstanceRun
{
    private Matrix4x4[] _packed = new Matrix4x4[64];

    public void DrawRun(MeshLibrary meshes, WorldShader lit, ReadOnlySpan<MeshInstance> run)
    {
        if (run.Length == 0)
        {
            return;
        }

        if (_packed.Length < run.Length)
        {
            Array.Resize(ref _packed, Math.Max(run.Length, _packed.Length * 2));
        }

        for (var i = 0; i < run.Length; i++)
        {
            _packed[i] = InstanceBatches.Pack(run[i]);
        }

        lit.SelectMesh(run[0].Mesh);
        fixed (Matrix4x4* transforms = _packed)
        {
            Raylib.DrawMeshInstanced(meshes[run[0].Mesh], lit.LitMaterial, transforms, run.Length);
        }
    }
}
