using MoxRun.Engine.Rendering;
using Raylib_cs;

namespace MoxRun.Desktop.Rendering;

/// <summary>
/// The GPU meshes of the engine's primitives, made once when the first frame with something to draw needs them (their
/// geometry worked out on a worker from <see cref="StartBuilding"/>), every one indexed. Spheres,
/// cylinders and capsules come in three <see cref="MeshDetail"/> levels; boxes and planes share one mesh across them.
/// </summary>
internal sealed class MeshLibrary : IDisposable
{
    public static readonly int Count = Enum.GetValues<PrimitiveMesh>().Length;

    public static readonly int DetailCount = Enum.GetValues<MeshDetail>().Length;

    /// <summary>One batch slot per mesh and detail level.</summary>
    public static readonly int SlotCount = Count * DetailCount;

    private static Task<MeshBuilder?[]>? _building;

    private readonly Mesh[] _meshes = new Mesh[SlotCount];

    public MeshLibrary()
    {
        StartBuilding();
        var shapes = _building!.IsCompletedSuccessfully || !_building.IsCompleted ? _building.GetAwaiter().GetResult() : BuildShapes();
        for (var slot = 0; slot < SlotCount; slot++)
        {
            if (shapes[slot] is { } shape)
            {
                _meshes[slot] = shape.Upload();
            }
        }

        var box = Raylib.GenMeshCube(1f, 1f, 1f);
        var plane = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        foreach (var detail in Enum.GetValues<MeshDetail>())
        {
            _meshes[Slot(PrimitiveMesh.Box, detail)] = box;
            _meshes[Slot(PrimitiveMesh.Plane, detail)] = plane;
        }
    }

    /// <summary>Starts working out the round primitives' geometry in the background (once per process); only the upload is left to the window's thread.</summary>
    public static void StartBuilding() => _building ??= Task.Run(BuildShapes);

    public Mesh this[PrimitiveMesh mesh, MeshDetail detail = MeshDetail.Full] => _meshes[Slot(mesh, detail)];

    public Mesh this[int slot] => _meshes[slot];

    public static int Slot(PrimitiveMesh mesh, MeshDetail detail) => ((int)mesh * DetailCount) + (int)detail;

    public static PrimitiveMesh MeshOf(int slot) => (PrimitiveMesh)(slot / DetailCount);

    // The round primitives' geometry by slot; boxes and planes are raylib's own and stay null here.
    private static MeshBuilder?[] BuildShapes()
    {
        var shapes = new MeshBuilder?[SlotCount];
        foreach (var detail in Enum.GetValues<MeshDetail>())
        {
            foreach (var mesh in Enum.GetValues<PrimitiveMesh>())
            {
                if (IsRound(mesh))
                {
                    shapes[Slot(mesh, detail)] = Shape(mesh, detail);
                }
            }
        }

        return shapes;
    }

    /// <summary>True for the meshes whose detail levels differ: all but boxes and planes.</summary>
    public static bool IsRound(PrimitiveMesh mesh) => mesh is not (PrimitiveMesh.Box or PrimitiveMesh.Plane);

    /// <summary>The geometry of a round primitive at a detail level (raylib's own box and plane are indexed already).</summary>
    public static MeshBuilder Shape(PrimitiveMesh mesh, MeshDetail detail) => (mesh, detail) switch
    {
        (PrimitiveMesh.Sphere, MeshDetail.Full) => MeshBuilder.Sphere(16, 24),
        (PrimitiveMesh.Sphere, MeshDetail.Reduced) => MeshBuilder.Sphere(10, 14),
        (PrimitiveMesh.Sphere, _) => MeshBuilder.Sphere(6, 8),
        (PrimitiveMesh.Cylinder, MeshDetail.Full) => MeshBuilder.Cylinder(24),
        (PrimitiveMesh.Cylinder, MeshDetail.Reduced) => MeshBuilder.Cylinder(14),
        (PrimitiveMesh.Cylinder, _) => MeshBuilder.Cylinder(8),
        (PrimitiveMesh.Capsule, MeshDetail.Full) => MeshBuilder.Capsule(20, 8),
        (PrimitiveMesh.Capsule, MeshDetail.Reduced) => MeshBuilder.Capsule(12, 4),
        (PrimitiveMesh.Capsule, _) => MeshBuilder.Capsule(8, 2),
        (PrimitiveMesh.Torso, MeshDetail.Full) => BodyShapes.Torso(14, 20),
        (PrimitiveMesh.Torso, MeshDetail.Reduced) => BodyShapes.Torso(8, 12),
        (PrimitiveMesh.Torso, _) => BodyShapes.Torso(5, 7),
        (PrimitiveMesh.Limb, MeshDetail.Full) => BodyShapes.Limb(10, 14),
        (PrimitiveMesh.Limb, MeshDetail.Reduced) => BodyShapes.Limb(6, 8),
        (PrimitiveMesh.Limb, _) => BodyShapes.Limb(4, 5),
        (PrimitiveMesh.Head, MeshDetail.Full) => BodyShapes.Head(14, 20),
        (PrimitiveMesh.Head, MeshDetail.Reduced) => BodyShapes.Head(8, 12),
        (PrimitiveMesh.Head, _) => BodyShapes.Head(5, 7),
        (PrimitiveMesh.Dome, MeshDetail.Full) => BodyShapes.Dome(8, 20),
        (PrimitiveMesh.Dome, MeshDetail.Reduced) => BodyShapes.Dome(5, 12),
        (PrimitiveMesh.Dome, _) => BodyShapes.Dome(3, 7),
        (PrimitiveMesh.RoundedBox, MeshDetail.Full) => BodyShapes.RoundedBox(10, 16),
        (PrimitiveMesh.RoundedBox, MeshDetail.Reduced) => BodyShapes.RoundedBox(6, 8),
        (PrimitiveMesh.RoundedBox, _) => BodyShapes.RoundedBox(4, 6),
        _ => throw new ArgumentOutOfRangeException(nameof(mesh), mesh, "boxes and planes are raylib's own"),
    };

    public void Dispose()
    {
        // Boxes and planes fill every detail slot with one mesh: unload each mesh once.
        for (var slot = 0; slot < _meshes.Length; slot++)
        {
            if (IsRound(MeshOf(slot)) || slot % DetailCount == 0)
            {
                Raylib.UnloadMesh(_meshes[slot]);
            }
        }
    }
}
