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

    /// <summary>The space the map covers: casters outside it cannot shade anything the map holds.</summary>
    public static CullVolume CasterVolume(in ViewState view, in LightState light)
    {
        var frame = LightFrame.Of(view, light);
        return CullVolume.Orthographic(frame.Eye, frame.Target - frame.Eye, frame.Up, frame.Reach * 0.8f, frame.Reach * 0.8f, LightFrame.Near, frame.Far);
    }

    /// <summary>Draws the casters into the map and returns the light's view-projection (raylib order).</summary>
    public Matrix4x4 Render(in ViewState view, in LightState light, InstanceBatches casters, MeshLibrary meshes, Material depthMaterial, out int drawCalls)
    {
        var frame = LightFrame.Of(view, light);
        // An orthographic camera's field of view is the height it sees: 1.6 × reach, so 0.8 × reach each side.
        var camera = new Camera3D(frame.Eye, frame.Target, frame.Up, frame.Reach * 1.6f, CameraProjection.Orthographic);
        var target = new RenderTexture2D { Id = _framebuffer, Texture = Texture, Depth = Texture };
        Raylib.BeginTextureMode(target);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetClipPlanes(LightFrame.Near, frame.Far);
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

    /// <summary>Where the light's camera stands: it covers the area in front of the view, out to the shadow distance.</summary>
    private readonly record struct LightFrame(Vector3 Eye, Vector3 Target, Vector3 Up, float Reach)
    {
        public const float Near = 0.5f;

        public float Far => Reach * 4f;

        public static LightFrame Of(in ViewState view, in LightState light)
        {
            var reach = Math.Max(5f, light.ShadowDistance);
            var center = view.Position + (view.Forward * (reach * 0.4f));
            var direction = light.Direction;
            var up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
            return new LightFrame(center - (direction * reach * 2f), center, up, reach);
        }
    }
}
