using System.Numerics;
using MoxRun.Engine.Rendering;
using Raylib_cs;

namespace MoxRun.Desktop.Rendering;

/// <summary>The lit world shader and the depth-only shadow shader, with their uniforms and materials.</summary>
internal sealed unsafe class WorldShader : IDisposable
{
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

    public WorldShader()
    {
        Lit = LoadInstanced(ShaderSources.LitVertex, ShaderSources.LitFragment);
        Depth = LoadInstanced(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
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
        // The shadow map rides in a material slot, so raylib binds it with every draw.
        Lit.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(Lit, "shadowMap");

        LitMaterial = Raylib.LoadMaterialDefault();
        LitMaterial.Shader = Lit;
        DepthMaterial = Raylib.LoadMaterialDefault();
        DepthMaterial.Shader = Depth;
    }

    public Shader Lit { get; }

    public Shader Depth { get; }

    public Material LitMaterial;

    public Material DepthMaterial;

    public bool IsValid => Raylib.IsShaderValid(Lit) && Raylib.IsShaderValid(Depth);

    /// <summary>Sets the frame's light, ambient, fog and shadow values.</summary>
    public void Apply(RenderList list, in Matrix4x4 lightViewProjection, Texture2D? shadowMap)
    {
        var light = list.Light;
        var settings = list.Settings;
        Set(_lightDirection, light.Direction);
        Set(_lightColor, light.Color.ToVector3() * light.Intensity);
        Set(_ambientSky, settings.AmbientSky.ToVector3());
        Set(_ambientGround, settings.AmbientGround.ToVector3());
        Set(_viewPosition, list.View.Position);
        Set(_fogColor, settings.FogColor.ToVector3());
        var fog = settings.Fog ? new Vector2(settings.FogStart, settings.FogEnd) : new Vector2(1e7f, 1e7f + 1f);
        Raylib.SetShaderValue(Lit, _fogRange, fog, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Lit, _shadowsOn, shadowMap is null ? 0 : 1, ShaderUniformDataType.Int);
        var texel = shadowMap is { } map ? 1f / map.Width : 0f;
        Raylib.SetShaderValue(Lit, _shadowTexel, texel, ShaderUniformDataType.Float);
        Raylib.SetShaderValueMatrix(Lit, _lightViewProjection, lightViewProjection);
        LitMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = shadowMap ?? default;
    }

    public void Dispose()
    {
        // The materials share these shaders; unload the shaders once and free the maps' memory only.
        Raylib.UnloadShader(Lit);
        Raylib.UnloadShader(Depth);
        Raylib.MemFree(LitMaterial.Maps);
        Raylib.MemFree(DepthMaterial.Maps);
    }

    private static Shader LoadInstanced(string vertex, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // raylib feeds per-instance matrices to the attribute in the model-matrix slot.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        return shader;
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Lit, location, value, ShaderUniformDataType.Vec3);
}
