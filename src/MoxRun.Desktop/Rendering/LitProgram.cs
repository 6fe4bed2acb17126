/*
 * Holds one compiled shader program together with the raylib material that draws with it, for one
 * pairing of tier and kind. The constructor loads the program and looks up its uniforms;
 * UseSurfaceAtlas can later replace the plain white surfaces. Apply uploads the values a frame's
 * draws share, and InstanceBatches and InstanceRun call SelectMesh before each instanced draw,
 * because uniforms keep their last value in the program. Textures placed in the material are only
 * borrowed: Dispose releases the program and the map array, not them.
 */
using System.Numerics;
using MoxRun.Engine.Rendering;
using Raylib_cs;

namespace MoxRun.Desktop.Rendering;

/// <summary>One tier's lit world shader with its uniforms and its material (atlas and shadow map ride in material slots).</summary>
internal sealed unsafe class LitProgram : IDisposable
{
    /// <summary>
    /// Uniform locations are looked up once, as they stay fixed for a linked program. A location is
    /// -1 where this tier or kind has no such uniform, and GL ignores uploads to it.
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
    private readonly int _time;
    private readonly int _boxEdges;
    private readonly int _patternAverages;
    private readonly int _sprite;
    /// <summary>
    /// -1 matches neither 0 nor 1, so the first SelectMesh uploads its value whatever the mesh.
    /// </summary>
    private int _selectedBoxEdges = -1;
    private int _selectedSprite = -1;

    public LitProgram(RenderTier tier, LitKind kind)
    {
        Tier = tier;
        Kind = kind;
        Shader = WorldShader.LoadInstanced(ShaderSources.LitVertex(tier), ShaderSources.LitFragment(tier, kind));
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientSky = Raylib.GetShaderLocation(Shader, "ambientSky");
        _ambientGround = Raylib.GetShaderLocation(Shader, "ambientGround");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _shadowsOn = Raylib.GetShaderLocation(Shader, "shadowsOn");
        _shadowTexel = Raylib.GetShaderLocation(Shader, "shadowTexel");
        _lightViewProjection = Raylib.GetShaderLocation(Shader, "lightViewProjection");
        _time = Raylib.GetShaderLocation(Shader, "time");
        _boxEdges = Raylib.GetShaderLocation(Shader, "boxEdges");
        _patternAverages = Raylib.GetShaderLocation(Shader, "patternAverages");
        _sprite = Raylib.GetShaderLocation(Shader, "sprite");
        // raylib binds each material map's texture to the sampler whose location stands in this
        // table, so these two entries send the albedo map to surfaceAtlas and the metalness map to
        // shadowMap.
        if (Shader.Locs != null)
        {
            Shader.Locs[(int)ShaderLocationIndex.MapAlbedo] = Raylib.GetShaderLocation(Shader, "surfaceAtlas");
            Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(Shader, "shadowMap");
        }

        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "atlasTiles"), new Vector2(SurfacePatterns.Columns, SurfacePatterns.Rows), ShaderUniformDataType.Vec2);
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        // Until the patterns are painted every surface is plain white, far off as near.
        SetPatternAverages(Enumerable.Repeat(Vector3.One, SurfacePatterns.TileCount).ToArray());
    }

    public RenderTier Tier { get; }

    /// <summary>What this program draws (see <see cref="LitKind"/>).</summary>
    public LitKind Kind { get; }

    public Shader Shader { get; }

    /// <summary>
    /// A field, not a property, because Material is a struct: a property would hand out a copy
    /// whose members could not be assigned in place. Copies still share the Maps array through its
    /// pointer.
    /// </summary>
    public Material Material;

    public bool IsValid => Raylib.IsShaderValid(Shader);

    /// <summary>Sets the frame's light, ambient, fog and shadow values.</summary>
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
        // Without fog the range starts ten million units out, beyond ordinary scene distances. The
        // end stays above the start because a float still holds 10,000,001 exactly.
        var fog = settings.Fog ? new Vector2(settings.FogStart, settings.FogEnd) : new Vector2(1e7f, 1e7f + 1f);
        Raylib.SetShaderValue(Shader, _fogRange, fog, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _shadowsOn, shadowMap is null ? 0 : 1, ShaderUniformDataType.Int);
        // One texel's width in texture coordinates, taken from the map's width alone: 2048 texels
        // give about 0.00049. Without a map it is 0 and shadowsOn is 0 too.
        var texel = shadowMap is { } map ? 1f / map.Width : 0f;
        Raylib.SetShaderValue(Shader, _shadowTexel, texel, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _time, time, ShaderUniformDataType.Float);
        Raylib.SetShaderValueMatrix(Shader, _lightViewProjection, lightViewProjection);
        // The default texture has id 0, which raylib does not bind, so a frame without shadows
        // does not keep the previous frame's map in the slot.
        Material.Maps[(int)MaterialMapIndex.Metalness].Texture = shadowMap ?? default;
    }

    /// <summary>Binds the painted surface patterns and their mean colours; until then the material's default white texture makes every surface plain.</summary>
    public void UseSurfaceAtlas(Texture2D atlas, Vector3[] averages)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = atlas;
        SetPatternAverages(averages);
    }

    /// <summary>Edge shading is for boxes only, and soft sprites drawn flat are planes; the uniforms change only when the mesh kind does.</summary>
    public void SelectMesh(PrimitiveMesh mesh)
    {
        // Drawing box, box, sphere uploads 1, then nothing, then 0. A draw that skips this call
        // uses the flags of the mesh selected before it.
        var edges = mesh == PrimitiveMesh.Box ? 1 : 0;
        if (edges != _selectedBoxEdges)
        {
            _selectedBoxEdges = edges;
            Raylib.SetShaderValue(Shader, _boxEdges, edges, ShaderUniformDataType.Int);
        }

        var sprite = mesh == PrimitiveMesh.Plane ? 1 : 0;
        // Programs without the sprite uniform skip this. InstanceRun passes Plane here when it has
        // turned soft spheres into quads facing the eye.
        if (_sprite >= 0 && sprite != _selectedSprite)
        {
            _selectedSprite = sprite;
            Raylib.SetShaderValue(Shader, _sprite, sprite, ShaderUniformDataType.Int);
        }
    }

    public void Dispose()
    {
        // The material shares the shader: unload it once and free the maps' memory only.
        Raylib.UnloadShader(Shader);
        Raylib.MemFree(Material.Maps);
    }

    private void SetPatternAverages(Vector3[] averages)
    {
        // The upload fills the whole uniform array, one colour per atlas tile; an array of another
        // length is ignored and the earlier averages stay.
        if (averages.Length == SurfacePatterns.TileCount)
        {
            // Pinned so the garbage collector cannot move the array while raylib reads it through
            // the pointer.
            fixed (Vector3* values = averages)
            {
                Raylib.SetShaderValueV(Shader, _patternAverages, values, ShaderUniformDataType.Vec3, averages.Length);
            }
        }
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
