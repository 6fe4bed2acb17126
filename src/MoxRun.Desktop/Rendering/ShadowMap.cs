using System.Numerics;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Rendering;
using Raylib_cs;

namespace MoxRun.Desktop.Rendering;

/// <summary>
/// A depth map of the shadow casters seen from the light, over the area in front of the camera;
/// the lit shader compares against it for hard shadows (edges softened by a small filter).
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private readonly uint _framebuffer;

    private ShadowMap(uint framebuffer, uint depthTexture, int size)
    {
        _framebuffer = framebuffer;
        Size = size;
        Texture = new Texture2D { Id = depthTexture, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };
    }

    public int Size { get; }

    public Texture2D Texture { get; }

    public static ShadowMap? Create(int size)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        var depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (framebuffer == 0 || depth == 0 || !Rlgl.FramebufferComplete(framebuffer))
        {
            Log.Warning("Shadow map could not be created; shadows are off.");
            Rlgl.UnloadFramebuffer(framebuffer);
            return null;
        }

        return new ShadowMap(framebuffer, depth, size);
    }

    /// <summary>Draws the casters into the map and returns the light's view-projection (raylib order).</summary>
    public Matrix4x4 Render(in ViewState view, in LightState light, InstanceBatches casters, MeshLibrary meshes, Material depthMaterial, out int drawCalls)
    {
        var reach = Math.Max(5f, light.ShadowDistance);
        var center = view.Position + (view.Forward * (reach * 0.4f));
        var direction = light.Direction;
        var up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var camera = new Camera3D(center - (direction * reach * 2f), center, up, reach * 1.6f, CameraProjection.Orthographic);
        var target = new RenderTexture2D { Id = _framebuffer, Texture = Texture, Depth = Texture };
        Raylib.BeginTextureMode(target);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetClipPlanes(0.5, reach * 4f);
        Raylib.BeginMode3D(camera);
        var lightView = Rlgl.GetMatrixModelview();
        var lightProjection = Rlgl.GetMatrixProjection();
        drawCalls = casters.Draw(meshes, depthMaterial);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        return Raymath.MatrixMultiply(lightView, lightProjection);
    }

    // Unloading the framebuffer also deletes its depth texture.
    public void Dispose() => Rlgl.UnloadFramebuffer(_framebuffer);
}
