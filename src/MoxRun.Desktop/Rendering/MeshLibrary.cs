/*
 * Keeps one uploaded mesh per PrimitiveMesh value, found by the enum's number, until Dispose
 * unloads them.
 */
using MoxRun.Engine.Rendering;
using Raylib_cs;

namespace MoxRun.Desktop.Rendering;

/// <summary>The GPU meshes of the engine's primitives, made once when the window opens.</summary>
internal sealed class MeshLibrary : IDisposable
{
    /// <summary>
    /// The enum's values must run from 0 without gaps, since each is used directly as an index.
    /// </summary>
    private readonly Mesh[] _meshes = new Mesh[Enum.GetValues<PrimitiveMesh>().Length];

    /// <summary>
    /// Generating a mesh also uploads it, so raylib's graphics context must already exist.
    /// </summary>
    public MeshLibrary()
    {
        _meshes[(int)PrimitiveMesh.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        _meshes[(int)PrimitiveMesh.Sphere] = Raylib.GenMeshSphere(0.5f, 16, 24);
        _meshes[(int)PrimitiveMesh.Cylinder] = MeshBuilder.Cylinder();
        _meshes[(int)PrimitiveMesh.Capsule] = MeshBuilder.Capsule();
        _meshes[(int)PrimitiveMesh.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
    }

    public static readonly int Count = Enum.GetValues<PrimitiveMesh>().Length;

    /// <summary>
    /// The returned struct shares its buffers with the library, so callers must not unload it.
    /// </summary>
    public Mesh this[PrimitiveMesh mesh] => _meshes[(int)mesh];

    public void Dispose()
    {
        foreach (var mesh in _meshes)
        {
            Raylib.UnloadMesh(mesh);
        }
    }
}
