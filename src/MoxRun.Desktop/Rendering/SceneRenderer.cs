using System.Numerics;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Logging;
using Raylib_cs;
using Color = MoxRun.Engine.Rendering.Color;

namespace MoxRun.Desktop.Rendering;

/// <summary>
/// Draws a <see cref="RenderList"/>: (with shadows, the shadow map of the casters near the view) the
/// opaque primitives in sight batched per mesh, near first, the sky where they left the screen empty,
/// the blended ones in sight back to front, and the beams.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int ShadowMapSize = 1024;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;

    private readonly SurfaceAtlas _atlas = new();
    private readonly WorldShader _shader;
    private readonly Mesh _skyBox = Raylib.GenMeshCube(2f, 2f, 2f);
    private readonly InstanceBatches _opaque = new();
    private readonly InstanceBatches _casters = new();
    private readonly InstanceRun _blendedRun = new();
    private readonly FxaaPass _fxaa = new();

    // This frame's lit program of each kind, by kind; a kind the frame does not show stays null.
    private readonly LitProgram?[] _programs = new LitProgram?[LitKinds.Count];
    private MeshLibrary? _meshLibrary;
    private bool _atlasBound;
    private ShadowMap? _shadowMap;
    private bool _shadowMapFailed;
    private RenderTexture2D _scaledTarget;
    private bool _hasScaledTarget;
    private bool _litFailed;
    private MultisampleTarget? _multisample;
    private bool _multisampleFailed;
    private int _shownFrames;

    public SceneRenderer()
    {
        _shader = new WorldShader();
    }

    public bool IsReady => _shader.IsValid;

    // Made by the first frame with something to draw: a frame of UI alone (the splash) does not wait for the meshes.
    private MeshLibrary Meshes => _meshLibrary ??= new MeshLibrary();

    /// <summary>The share of the window's resolution the world is drawn at (1 = full); the picture is stretched to fit.</summary>
    public float RenderScale { get; set; } = 1f;

    /// <summary>Whether a tier that asks for multisampling gets it: only on a GPU, where it costs little (on a software rasteriser it nearly halves the frame rate).</summary>
    public bool MultisampleAllowed { get; set; }

    /// <summary>Whether a tier that smooths edges may do it this frame: off until the quality governor finds room for it in the frame budget.</summary>
    public bool Smoothing { get; set; }

    /// <summary>The tier the world is drawn at (see <see cref="TierLook"/>).</summary>
    public RenderTier Tier { get; set; } = RenderTier.High;

    public void Draw(RenderList list, int width, int height, DrawStats stats)
    {
        var settings = list.Settings;
        // A frame with nothing to pattern (the splash) does not pay for the upload and its mipmaps.
        if (!_atlasBound && list.Opaque.Length + list.Transparent.Length > 0 && _atlas.TryUpload())
        {
            _shader.UseSurfaceAtlas(_atlas.Texture, _atlas.Averages);
            _atlasBound = true;
        }

        // A frame with nothing lit (the splash) shows before any lit shader is compiled; the one of the tier in
        // use is compiled on the next such frame, so the first frame of a level does not wait for it either.
        var hasGeometry = list.Opaque.Length + list.Transparent.Length > 0;
        if (!hasGeometry && _shownFrames++ > 0)
        {
            _shader.Lit(Tier);
        }

        var lit = hasGeometry ? _shader.Lit(Tier) : null;
        if (hasGeometry && lit is null)
        {
            LogLitFailureOnce();
            return;
        }

        var look = TierLook.Of(lit?.Tier ?? Tier);

        var view = list.View;
        var near = Math.Max(0.01f, view.NearClip);
        var far = Math.Max(view.NearClip + 1f, view.FarClip);
        var aspect = height > 0 ? (float)width / height : 1f;
        var sight = CullVolume.Perspective(view.Position, view.Forward, view.Up, CullFieldOfView(view), aspect, near, far);
        var shadowMap = list.Light.Shadows == LightShadows.Hard && look.ShadowMap ? ShadowMapOrNull() : null;
        var casterVolume = shadowMap is null ? default : ShadowMap.CasterVolume(view, list.Light);
        var pixelsPerMetre = DetailDistance.PixelsPerMetre(height * MathF.Min(RenderScale, 1f), view.FieldOfView);
        _opaque.Clear();
        _casters.Clear();
        foreach (ref readonly var instance in list.Opaque)
        {
            var center = instance.World.Translation;
            var radius = CullVolume.BoundingRadius(instance.World);
            if (sight.MayShow(center, radius))
            {
                var depth = sight.DepthOf(center);
                _opaque.Add(instance, depth, DetailDistance.Choose(radius, depth, pixelsPerMetre));
            }

            if (shadowMap is not null && instance.CastShadows && casterVolume.MayShow(center, radius))
            {
                // A shadow shows its caster's outline only: the coarser cut of the two is enough.
                var detail = DetailDistance.Choose(radius, Vector3.Distance(center, view.Position), pixelsPerMetre);
                _casters.Add(instance, 0f, detail == MeshDetail.Full ? MeshDetail.Reduced : MeshDetail.Coarse);
            }
        }

        // Near first, so the depth test rejects hidden pixels before they are shaded.
        _opaque.SortByOrder();
        stats.Instances += _opaque.Count;
        var lightViewProjection = Matrix4x4.Identity;
        Texture2D? shadowTexture = null;
        if (shadowMap is not null)
        {
            lightViewProjection = shadowMap.Render(view, list.Light, _casters, Meshes, _shader.DepthMaterial, out var shadowCalls);
            stats.DrawCalls += shadowCalls;
            shadowTexture = shadowMap.Texture;
        }

        // Smoothing needs the world in a picture of its own first; multisampling, where it runs, does the job instead.
        var smoothed = look.Fxaa && Smoothing && !(MultisampleAllowed && look.Multisample && !_multisampleFailed) && _fxaa.IsReady;
        var scaled = (RenderScale < 0.99f || smoothed) && BeginScaled(width, height);
        var sampled = MultisampleAllowed && look.Multisample && BeginMultisampled(scaled ? _scaledTarget.Texture.Width : width, scaled ? _scaledTarget.Texture.Height : height);
        Raylib.ClearBackground(settings.SkyHorizon.ToRaylib());
        var camera = new Camera3D(view.Position, view.Position + view.Forward, view.Up, view.FieldOfView, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(camera);
        ShiftPicture(view, aspect, near, far);
        _shader.ApplySky(settings);
        if (lit is not null)
        {
            SetUpPrograms(lit, list, lightViewProjection, shadowTexture);
            stats.DrawCalls += _opaque.Draw(Meshes, lit.Material, lit, cutOut: false);
            if (_opaque.CutOutCount > 0)
            {
                var cutOut = _programs[(int)LitKind.CutOut]!;
                stats.DrawCalls += _opaque.Draw(Meshes, cutOut.Material, cutOut, cutOut: true);
            }
        }

        DrawSky(view.Position, stats);
        if (lit is not null)
        {
            DrawTransparent(list, sight, pixelsPerMetre, stats);
        }

        DrawLines(list, stats);
        Raylib.EndMode3D();
        if (sampled)
        {
            _multisample!.Resolve(scaled ? _scaledTarget.Id : 0);
        }

        if (scaled)
        {
            EndScaled(width, height, smoothed);
            stats.DrawCalls++;
        }
    }

    public void Dispose()
    {
        if (_hasScaledTarget)
        {
            Raylib.UnloadRenderTexture(_scaledTarget);
        }

        _multisample?.Dispose();
        _fxaa.Dispose();

        _shadowMap?.Dispose();
        _shader.Dispose();
        Raylib.UnloadMesh(_skyBox);
        _atlas.Dispose();
        _meshLibrary?.Dispose();
    }

    // A shifted picture reaches further up or down than the field of view: the culling takes the wider, centred one.
    private static float CullFieldOfView(in ViewState view)
    {
        if (view.ShiftUp == 0f)
        {
            return view.FieldOfView;
        }

        var half = MathF.Tan(view.FieldOfView * MathF.PI / 360f) * (1f + (2f * MathF.Abs(view.ShiftUp)));
        return MathF.Atan(half) * 360f / MathF.PI;
    }

    // The same frustum as the mode's, moved up by the shift: bottom and top both lower by the shift in view heights.
    private static void ShiftPicture(in ViewState view, float aspect, float near, float far)
    {
        if (view.ShiftUp == 0f)
        {
            return;
        }

        var top = near * Math.Tan(view.FieldOfView * Math.PI / 360.0);
        var right = top * aspect;
        var shift = 2.0 * view.ShiftUp * top;
        Rlgl.SetMatrixProjection(Raymath.MatrixFrustum(-right, right, -top - shift, top - shift, near, far));
    }

    // Drawing goes into the samples instead of the picture (made again when the picture's size changes); the
    // resolve copies them into the picture. A driver that cannot make one is not asked again.
    private bool BeginMultisampled(int width, int height)
    {
        if (_multisampleFailed)
        {
            return false;
        }

        if (_multisample is null || _multisample.Width != width || _multisample.Height != height)
        {
            _multisample?.Dispose();
            _multisample = MultisampleTarget.Create(width, height);
            _multisampleFailed = _multisample is null;
            if (_multisample is null)
            {
                return false;
            }
        }

        _multisample.Begin();
        return true;
    }

    // The world goes into a picture of its own first, smaller when scaled (made again when the window or the scale changes).
    private bool BeginScaled(int width, int height)
    {
        var w = Math.Max(1, (int)(width * RenderScale));
        var h = Math.Max(1, (int)(height * RenderScale));
        if (!_hasScaledTarget || _scaledTarget.Texture.Width != w || _scaledTarget.Texture.Height != h)
        {
            if (_hasScaledTarget)
            {
                Raylib.UnloadRenderTexture(_scaledTarget);
            }

            _scaledTarget = Raylib.LoadRenderTexture(w, h);
            _hasScaledTarget = Raylib.IsRenderTextureValid(_scaledTarget);
            if (!_hasScaledTarget)
            {
                return false;
            }

            Raylib.SetTextureFilter(_scaledTarget.Texture, TextureFilter.Bilinear);
        }

        Raylib.BeginTextureMode(_scaledTarget);
        return true;
    }

    private void EndScaled(int width, int height, bool smoothed)
    {
        Raylib.EndTextureMode();
        var texture = _scaledTarget.Texture;
        if (smoothed)
        {
            _fxaa.Draw(texture, width, height);
            return;
        }

        if (GlFunctions.HasBlit)
        {
            // A framebuffer copy needs no blending and no shader of ours: on a software rasteriser it is the cheaper stretch.
            Rlgl.BindFramebuffer(ReadFramebuffer, _scaledTarget.Id);
            Rlgl.BindFramebuffer(DrawFramebuffer, 0);
            GlFunctions.BlitColorStretched(texture.Width, texture.Height, width, height);
            Rlgl.DisableFramebuffer();
            return;
        }

        // Render textures come out upside down: the source rectangle's negative height flips them back.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    private void DrawSky(Vector3 eye, DrawStats stats)
    {
        // Seen from inside, the cube's faces are back faces.
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(_skyBox, _shader.SkyMaterial, Raymath.MatrixTranslate(eye.X, eye.Y, eye.Z));
        Rlgl.EnableBackfaceCulling();
        stats.DrawCalls++;
    }

    // Sets up this frame's program of each kind it shows: the tier's cut-out and soft programs are compiled the first
    // time a frame shows bars or soft sprites; one that does not compile leaves its kind to the solid program.
    private void SetUpPrograms(LitProgram lit, RenderList list, in Matrix4x4 lightViewProjection, Texture2D? shadowTexture)
    {
        Array.Clear(_programs);
        _programs[(int)LitKind.Solid] = lit;
        if (_opaque.CutOutCount > 0)
        {
            _programs[(int)LitKind.CutOut] = lit;
        }

        foreach (ref readonly var instance in list.Transparent)
        {
            _programs[(int)LitKinds.Of(instance)] = lit;
        }

        lit.Apply(list, lightViewProjection, shadowTexture, list.Time);
        for (var kind = LitKind.CutOut; kind <= LitKind.Soft; kind++)
        {
            if (_programs[(int)kind] is not null && _shader.Lit(Tier, kind) is { } program)
            {
                program.Apply(list, lightViewProjection, shadowTexture, list.Time);
                _programs[(int)kind] = program;
            }
        }
    }

    private void DrawTransparent(RenderList list, in CullVolume sight, float pixelsPerMetre, DrawStats stats)
    {
        if (list.Transparent.Length == 0)
        {
            return;
        }

        // Blended surfaces test depth but do not write it, so those behind still show through. They go back
        // to front; a run of neighbours with the same mesh (a particle burst, say) is one instanced call,
        // which keeps their order.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        var transparent = list.Transparent;
        var start = 0;
        for (var i = 1; i <= transparent.Length; i++)
        {
            if (i < transparent.Length && transparent[i].Mesh == transparent[start].Mesh
                && LitKinds.Of(transparent[i]) == LitKinds.Of(transparent[start]))
            {
                continue;
            }

            var program = _programs[(int)LitKinds.Of(transparent[start])]!;
            var drawn = _blendedRun.DrawRun(Meshes, program, transparent[start..i], sight, pixelsPerMetre, list.View.Position);
            stats.Instances += drawn;
            stats.DrawCalls += drawn > 0 ? 1 : 0;
            start = i;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static void DrawLines(RenderList list, DrawStats stats)
    {
        if (list.Lines.Length == 0)
        {
            return;
        }

        var points = list.LinePoints;
        foreach (ref readonly var line in list.Lines)
        {
            // A bright core and a soft glow around it.
            var core = Color.Lerp(line.Color, Color.White, 0.45f).ToRaylib();
            for (var i = line.FirstPoint; i < line.FirstPoint + line.PointCount - 1; i++)
            {
                Raylib.DrawCylinderEx(points[i], points[i + 1], line.Width * 0.35f, line.Width * 0.35f, 8, core);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (ref readonly var line in list.Lines)
        {
            var glow = line.Color.ToRaylib(0.35f);
            for (var i = line.FirstPoint; i < line.FirstPoint + line.PointCount - 1; i++)
            {
                Raylib.DrawCylinderEx(points[i], points[i + 1], line.Width * 0.5f, line.Width * 0.5f, 10, glow);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        stats.DrawCalls += 2;
    }

    private void LogLitFailureOnce()
    {
        if (!_litFailed)
        {
            _litFailed = true;
            Log.Error("No lit world shader compiled on this graphics driver; the world will not be drawn.");
        }
    }

    private ShadowMap? ShadowMapOrNull()
    {
        if (_shadowMap is null && !_shadowMapFailed)
        {
            _shadowMap = ShadowMap.Create(ShadowMapSize);
            _shadowMapFailed = _shadowMap is null;
        }

        return _shadowMap;
    }
}
