using System.Numerics;
using MoxRun.Engine.Rendering;
using Raylib_cs;

namespace MoxRun.Desktop.Rendering;

/// <summary>
/// Sorts the frame's primitives into one instance array per mesh and detail level and draws each array in one call,
/// optionally in the order of a key per primitive. Bars, whose gaps are cut out, go into arrays of their own, so they can
/// be drawn with the one program that discards pixels. The arrays grow to the largest frame seen and are reused after that.
/// </summary>
internal sealed unsafe class InstanceBatches
{
    // The solid primitives' arrays, then the cut-out ones'.
    private readonly Matrix4x4[][] _instances = new Matrix4x4[MeshLibrary.SlotCount * 2][];
    private readonly float[][] _orders = new float[MeshLibrary.SlotCount * 2][];
    private readonly int[] _counts = new int[MeshLibrary.SlotCount * 2];

    public InstanceBatches()
    {
        for (var i = 0; i < _instances.Length; i++)
        {
            _instances[i] = new Matrix4x4[64];
            _orders[i] = new float[64];
        }
    }

    /// <summary>Primitives added since the last <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    /// <summary>Cut-out primitives (bars) added since the last <see cref="Clear"/>.</summary>
    public int CutOutCount { get; private set; }

    /// <summary>Primitives in one mesh-and-detail slot (see <see cref="MeshLibrary.Slot"/>), solid or cut out.</summary>
    public int CountIn(int slot, bool cutOut = false) => _counts[slot + (cutOut ? MeshLibrary.SlotCount : 0)];

    /// <summary>Whether a primitive's surface has gaps cut out of it.</summary>
    public static bool IsCutOut(in MeshInstance instance) => LitKinds.Of(instance) == LitKind.CutOut;

    public void Clear()
    {
        Array.Clear(_counts);
        Count = 0;
        CutOutCount = 0;
    }

    public void Add(in MeshInstance instance, float order = 0f, MeshDetail detail = MeshDetail.Full)
    {
        var cutOut = IsCutOut(instance);
        var mesh = MeshLibrary.Slot(instance.Mesh, MeshLibrary.IsRound(instance.Mesh) ? detail : MeshDetail.Full) + (cutOut ? MeshLibrary.SlotCount : 0);
        ref var array = ref _instances[mesh];
        ref var orders = ref _orders[mesh];
        if (_counts[mesh] == array.Length)
        {
            Array.Resize(ref array, array.Length * 2);
            Array.Resize(ref orders, array.Length);
        }

        orders[_counts[mesh]] = order;
        array[_counts[mesh]++] = Pack(instance);
        Count++;
        CutOutCount += cutOut ? 1 : 0;
    }

    /// <summary>Puts each mesh's primitives in ascending order of the key they were added with.</summary>
    public void SortByOrder()
    {
        for (var mesh = 0; mesh < _counts.Length; mesh++)
        {
            _orders[mesh].AsSpan(0, _counts[mesh]).Sort(_instances[mesh].AsSpan(0, _counts[mesh]));
        }
    }

    /// <summary>
    /// Draws every non-empty batch of the solid primitives, of the cut-out ones, or (null) of both; returns the number of
    /// draw calls. <paramref name="lit"/> is told each mesh before it is drawn.
    /// </summary>
    public int Draw(MeshLibrary meshes, Material material, LitProgram? lit = null, bool? cutOut = null)
    {
        var calls = 0;
        for (var slot = 0; slot < _counts.Length; slot++)
        {
            var mesh = slot % MeshLibrary.SlotCount;
            if (_counts[slot] == 0 || (cutOut is { } only && only != (slot >= MeshLibrary.SlotCount)))
            {
                continue;
            }

            lit?.SelectMesh(MeshLibrary.MeshOf(mesh));
            fixed (Matrix4x4* transforms = _instances[slot])
            {
                Raylib.DrawMeshInstanced(meshes[mesh], material, transforms, _counts[slot]);
            }

            calls++;
        }

        return calls;
    }

    /// <summary>Steps of the surface scale packed into the red channel: sixteen to the metre.</summary>
    public const float ScaleSteps = 16f;

    /// <summary>Steps of each channel of the baked bounce light: four bits.</summary>
    public const int BounceSteps = 15;

    /// <summary>
    /// raylib's matrix layout is the transpose of System.Numerics'; the transposed matrix's bottom row
    /// is unused by affine transforms and carries the colour to the shader. Channels are 0..1, so the
    /// whole part above them is free, doubled so a channel of exactly 1 stays apart: the scale step on red;
    /// the baked light's corners 0-3 and the bounce's red on green (8 + 4 bits); corners 4-7 and the
    /// bounce's green on blue; the surface kind and the bounce's blue on alpha (4 + 4 bits). Every whole
    /// part stays under 2^13, so the channels keep better than 1/1000 of precision.
    /// </summary>
    public static Matrix4x4 Pack(in MeshInstance instance)
    {
        var m = Matrix4x4.Transpose(instance.World);
        var color = instance.Color;
        var baked = instance.Baked;
        var scaleStep = MathF.Max(1f, MathF.Round(instance.SurfaceScale * ScaleSteps));
        m.M41 = Math.Clamp(color.R, 0f, 1f) + (2f * scaleStep);
        m.M42 = Math.Clamp(color.G, 0f, 1f) + (2f * ((baked.CornerLevels & 0xFF) + (256 * BounceStep(baked.Bounce.R))));
        m.M43 = Math.Clamp(color.B, 0f, 1f) + (2f * ((baked.CornerLevels >> 8) + (256 * BounceStep(baked.Bounce.G))));
        m.M44 = Math.Clamp(color.A, 0f, 1f) + (2f * (((int)instance.Surface & 15) + (16 * BounceStep(baked.Bounce.B))));
        return m;
    }

    private static int BounceStep(float channel) => (int)MathF.Round(Math.Clamp(float.IsFinite(channel) ? channel : 0f, 0f, 1f) * BounceSteps);
}
