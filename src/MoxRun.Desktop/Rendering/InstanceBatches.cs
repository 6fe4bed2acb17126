using System.Numerics;
using MoxRun.Engine.Rendering;
using Raylib_cs;

namespace MoxRun.Desktop.Rendering;

/// <summary>
/// Sorts the frame's primitives into one instance array per mesh and draws each array in one call.
/// The arrays grow to the largest frame seen and are reused after that.
/// </summary>
internal sealed unsafe class InstanceBatches
{
    private readonly Matrix4x4[][] _instances = new Matrix4x4[MeshLibrary.Count][];
    private readonly int[] _counts = new int[MeshLibrary.Count];

    public InstanceBatches()
    {
        for (var i = 0; i < _instances.Length; i++)
        {
            _instances[i] = new Matrix4x4[64];
        }
    }

    public void Clear() => Array.Clear(_counts);

    public void Add(in MeshInstance instance)
    {
        var mesh = (int)instance.Mesh;
        ref var array = ref _instances[mesh];
        if (_counts[mesh] == array.Length)
        {
            Array.Resize(ref array, array.Length * 2);
        }

        array[_counts[mesh]++] = Pack(instance);
    }

    /// <summary>Draws every non-empty batch; returns the number of draw calls.</summary>
    public int Draw(MeshLibrary meshes, Material material)
    {
        var calls = 0;
        for (var mesh = 0; mesh < _counts.Length; mesh++)
        {
            if (_counts[mesh] == 0)
            {
                continue;
            }

            fixed (Matrix4x4* transforms = _instances[mesh])
            {
                Raylib.DrawMeshInstanced(meshes[(PrimitiveMesh)mesh], material, transforms, _counts[mesh]);
            }

            calls++;
        }

        return calls;
    }

    /// <summary>Draws one primitive alone (blended ones go back to front, one by one).</summary>
    public static void DrawSingle(MeshLibrary meshes, Material material, in MeshInstance instance)
    {
        var packed = Pack(instance);
        Raylib.DrawMeshInstanced(meshes[instance.Mesh], material, &packed, 1);
    }

    /// <summary>
    /// raylib's matrix layout is the transpose of System.Numerics'; the transposed matrix's bottom row
    /// is unused by affine transforms and carries the colour to the shader.
    /// </summary>
    private static Matrix4x4 Pack(in MeshInstance instance)
    {
        var m = Matrix4x4.Transpose(instance.World);
        m.M41 = instance.Color.R;
        m.M42 = instance.Color.G;
        m.M43 = instance.Color.B;
        m.M44 = instance.Color.A;
        return m;
    }
}
