/*
 * Compiles the three GLSL programs, keeps their uniform locations and wraps each program in a
 * material for drawing. The constructor does the work that holds for the shader's whole life;
 * Apply then uploads the values that vary by frame, and SelectMesh the one that varies by mesh
 * kind. UseSurfaceAtlas can come at any later time, once the patterns are ready. Textures placed
 * in the material slots stay owned by whoever made them.
 */
using System.Numerics;
using MoxRun.Engine.Rendering;
using Raylib_cs;

namespace MoxRun.Desktop.Rendering;

/// <summary>The lit world shader, the depth-only shadow shader and the sky shader, with their uniforms and materials.</summary>
internal sealed unsafe class WorldShader : IDisposable
{
    /// <summary>
    /// Locations are looked up once by name, as they stay fixed for a linked program. The last two
    /// belong to Sky, the others to Lit, and a location means nothing in another program.
    /// </summary>
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientSky;
    private readonly int _ambientGround;
    private readonly int _viewPosition;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _shadowsOn;
    private readonly int _shadowTexel;
    private readonly int _lightViewProjection;
    private readonly int _atlasTiles;
    private readonly int _time;
    private readonly int _boxEdges;
    private readonly int _skyTop;
    private readonly int _skyHorizon;
    /// <summary>
    /// Mirrors the boxEdges value last sent to the GPU. It starts at -1, which is neither 0 nor 1,
    /// so the first SelectMesh always uploads.
    /// </summary>
    private int _selectedBoxEdges = -1;

    public WorldShader()
    {
        Lit = LoadInstanced(ShaderSources.LitVertex, ShaderSources.LitFragment);
        Depth = LoadInstanced(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        Sky = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        _lightDirection = Raylib.GetShaderLocation(Lit, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Lit, "lightColor");
        _ambientSky = Raylib.GetShaderLocation(Lit, "ambientSky");
        _ambientGround = Raylib.GetShaderLocation(Lit, "ambientGround");
        _viewPosition = Raylib.GetShaderLocation(Lit, "viewPosition");
        _fogColor = Raylib.GetShaderLocation(Lit, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Lit, "fogRange");
        _shadowsOn = Raylib.GetShaderLocation(Lit, "shadowsOn");
        _shadowTexel = Raylib.GetShaderLocation(Lit, "shadowTexel");
        _lightViewProjection = Raylib.GetShaderLocation(Lit, "lightViewProjection");
        _atlasTiles = Raylib.GetShaderLocation(Lit, "atlasTiles");
        _time = Raylib.GetShaderLocation(Lit, "time");
        _boxEdges = Raylib.GetShaderLocation(Lit, "boxEdges");
        _skyTop = Raylib.GetShaderLocation(Sky, "skyTop");
        _skyHorizon = Raylib.GetShaderLocation(Sky, "skyHorizon");
        // The atlas and the shadow map ride in material slots, so raylib binds them with every draw.
        if (Lit.Locs != null)
        {
            // Locs is a pointer, so this write reaches each copy of the Shader struct, including
            // the one handed to LitMaterial below.
            Lit.Locs[(int)ShaderLocationIndex.MapAlbedo] = Raylib.GetShaderLocation(Lit, "surfaceAtlas");
            Lit.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(Lit, "shadowMap");
        }

        // Sent once, because the atlas layout is fixed for the process; the fragment stage needs
        // it to find a tile.
        Raylib.SetShaderValue(Lit, _atlasTiles, new Vector2(SurfacePatterns.Columns, SurfacePatterns.Rows), ShaderUniformDataType.Vec2);

        LitMaterial = Raylib.LoadMaterialDefault();
        LitMaterial.Shader = Lit;
        LitMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        DepthMaterial = Raylib.LoadMaterialDefault();
        DepthMaterial.Shader = Depth;
        SkyMaterial = Raylib.LoadMaterialDefault();
        SkyMaterial.Shader = Sky;
    }

    public Shader Lit { get; }

    public Shader Depth { get; }

    public Shader Sky { get; }

    /// <summary>
    /// The materials are fields because Material is a struct: a property would return a copy, and
    /// LitMaterial.Shader = Lit would not compile.
    /// </summary>
    public Material LitMaterial;

    public Material DepthMaterial;

    public Material SkyMaterial;

    public bool IsValid => Raylib.IsShaderValid(Lit) && Raylib.IsShaderValid(Depth) && Raylib.IsShaderValid(Sky);

    /// <summary>Sets the frame's light, ambient, fog, sky and shadow values.</summary>
    public void Apply(RenderList list, in Matrix4x4 lightViewProjection, Texture2D? shadowMap, float time)
    {
        var light = list.Light;
        var settings = list.Settings;
        Set(_lightDirection, light.Direction);
        Set(_lightColor, light.Color.ToVector3() * light.Intensity);
        Set(_ambientSky, settings.AmbientSky.ToVector3());
        Set(_ambientGround, settings.AmbientGround.ToVector3());
        Set(_viewPosition, list.View.Position);
        Set(_fogColor, settings.FogColor.ToVector3());
        // With fog off, the range starts 10 million units away, so the shader's fog factor clamps
        // to 0 for anything nearer and needs no switch. The end stays 1 above the start, a step a
        // float can still hold at that size.
        var fog = settings.Fog ? new Vector2(settings.FogStart, settings.FogEnd) : new Vector2(1e7f, 1e7f + 1f);
        Raylib.SetShaderValue(Lit, _fogRange, fog, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Lit, _shadowsOn, shadowMap is null ? 0 : 1, ShaderUniformDataType.Int);
        // One texel as a fraction of the map, such as 1 / 2048 for a map 2048 wide. The 0 without
        // a map is never divided by, since shadowsOn is 0 as well.
        var texel = shadowMap is { } map ? 1f / map.Width : 0f;
        Raylib.SetShaderValue(Lit, _shadowTexel, texel, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Lit, _time, time, ShaderUniformDataType.Float);
        Raylib.SetShaderValueMatrix(Lit, _lightViewProjection, lightViewProjection);
        // A null map empties the slot, so the material doesn't keep pointing at a shadow texture
        // from an earlier frame.
        LitMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = shadowMap ?? default;
        Raylib.SetShaderValue(Sky, _skyTop, settings.SkyTop.ToVector3(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Sky, _skyHorizon, settings.SkyHorizon.ToVector3(), ShaderUniformDataType.Vec3);
    }

    /// <summary>Binds the painted surface patterns; until then the material's default white texture makes every surface plain.</summary>
    public void UseSurfaceAtlas(Texture2D atlas) => LitMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = atlas;

    /// <summary>Edge shading is for boxes only; the uniform changes only when the mesh kind does.</summary>
    public void SelectMesh(PrimitiveMesh mesh)
    {
        var edges = mesh == PrimitiveMesh.Box ? 1 : 0;
        // Skips the upload when the value already matches. This holds only while nothing else sets
        // boxEdges on Lit.
        if (edges != _selectedBoxEdges)
        {
            _selectedBoxEdges = edges;
            Raylib.SetShaderValue(Lit, _boxEdges, edges, ShaderUniformDataType.Int);
        }
    }

    /// <summary>
    /// Needs the graphics context still open. The atlas and the shadow map are left alone, as
    /// SurfaceAtlas and ShadowMap release them in their own Dispose.
    /// </summary>
    public void Dispose()
    {
        // The materials share these shaders and textures; unload the shaders once and free the maps' memory only.
        Raylib.UnloadShader(Lit);
        Raylib.UnloadShader(Depth);
        Raylib.UnloadShader(Sky);
        Raylib.MemFree(LitMaterial.Maps);
        Raylib.MemFree(DepthMaterial.Maps);
        Raylib.MemFree(SkyMaterial.Maps);
    }

    private static Shader LoadInstanced(string vertex, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // Without a location table there is nowhere to record the instance attribute, so the
        // shader goes back as it is; the constructor makes the same check before its own writes.
        if (shader.Locs == null)
        {
            return shader;
        }

        // raylib feeds per-instance matrices to the attribute in the model-matrix slot.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        return shader;
    }

    /// <summary>
    /// Writes to Lit only, which is why Apply sets the two sky colours through Raylib directly.
    /// </summary>
    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Lit, location, value, ShaderUniformDataType.Vec3);
}
