/*
 * Draws a render list the simple way, with one draw call per instance and opaque ones before
 * transparent, to give a cost to compare against. The constructor uploads the meshes, so the
 * raylib window must be open before it runs and still be open at Dispose, which unloads them.
 * DrawFrame covers a whole frame from BeginDrawing to EndDrawing, so it must not be called inside
 * another one.
 */
using System.Numerics;
using MoxRun.Desktop.Rendering;
using MoxRun.Engine.Rendering;
using Raylib_cs;

namespace MoxRun.Bench.Suites;

/// <summary>
/// What a plain raylib game writes: a model per primitive kind and one <c>DrawModelEx</c> per object,
/// tinted with its colour, under the same camera. The floor the engine is compared with.
/// </summary>
internal sealed class BareRaylibLoop : IDisposable
{
    /// <summary>
    /// Indexed by the PrimitiveMesh value; a kind the constructor does not load would keep a zeroed
    /// model.
    /// </summary>
    private readonly Model[] _models = new Model[MeshLibrary.Count];

    public BareRaylibLoop()
    {
        _models[(int)PrimitiveMesh.Box] = Raylib.LoadModelFromMesh(Raylib.GenMeshCube(1f, 1f, 1f));
        _models[(int)PrimitiveMesh.Sphere] = Raylib.LoadModelFromMesh(Raylib.GenMeshSphere(0.5f, 16, 24));
        _models[(int)PrimitiveMesh.Cylinder] = Raylib.LoadModelFromMesh(MeshBuilder.Cylinder(24).Upload());
        _models[(int)PrimitiveMesh.Capsule] = Raylib.LoadModelFromMesh(MeshBuilder.Capsule(20, 8).Upload());
        _models[(int)PrimitiveMesh.Plane] = Raylib.LoadModelFromMesh(Raylib.GenMeshPlane(1f, 1f, 1, 1));
    }

    public void DrawFrame(RenderList list)
    {
        var view = list.View;
        var camera = new Camera3D(view.Position, view.Position + view.Forward, view.Up, view.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(list.Settings.SkyHorizon.ToRaylib());
        Raylib.BeginMode3D(camera);
        Draw(list.Opaque);
        Draw(list.Transparent);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var model in _models)
        {
            Raylib.UnloadModel(model);
        }
    }

    private void Draw(ReadOnlySpan<MeshInstance> instances)
    {
        foreach (ref readonly var instance in instances)
        {
            Matrix4x4.Decompose(instance.World, out var scale, out var rotation, out var position);
            var axis = Vector3.UnitY;
            var angle = 0f;
            // DrawModelEx wants an axis and degrees: W = 0.7071 gives 2 · acos(W) = 90°. Close to
            // W = ±1 the vector part is almost zero and has no usable direction, so turns under
            // about half a degree are drawn unrotated.
            if (MathF.Abs(rotation.W) < 0.99999f)
            {
                angle = 2f * MathF.Acos(rotation.W) * 180f / MathF.PI;
                axis = Vector3.Normalize(new Vector3(rotation.X, rotation.Y, rotation.Z));
            }

            Raylib.DrawModelEx(_models[(int)instance.Mesh], position, axis, angle, scale, instance.Color.ToRaylib());
        }
    }
}
