using System.Numerics;
using MoxRun.Engine.Rendering;
using Raylib_cs;

namespace MoxRun.Desktop.Rendering;

/// <summary>
/// The world's shaders: one lit program per tier (each compiled the first time its tier draws, so start-up
/// pays for one), the depth-only shadow shader and the sky shader, with their materials.
/// </summary>
internal sealed unsafe class WorldShader : IDisposable
{
    // Per tier one program of each kind.
    private readonly LitProgram?[] _lit = new LitProgram?[Enum.GetValues<RenderTier>().Length * LitKinds.Count];
    private readonly int _skyTop;
    private readonly int _skyHorizon;
    private readonly int _bodyDirection;
    private readonly int _bodyColor;
    private readonly int _bodyCos;
    private readonly int _stars;
    private Texture2D? _atlas;
    private Vector3[] _averages = [];

    public WorldShader()
    {
        Depth = LoadInstanced(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        Sky = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        _skyTop = Raylib.GetShaderLocation(Sky, "skyTop");
        _skyHorizon = Raylib.GetShaderLocation(Sky, "skyHorizon");
        _bodyDirection = Raylib.GetShaderLocation(Sky, "bodyDirection");
        _bodyColor = Raylib.GetShaderLocation(Sky, "bodyColor");
        _bodyCos = Raylib.GetShaderLocation(Sky, "bodyCos");
        _stars = Raylib.GetShaderLocation(Sky, "stars");
        DepthMaterial = Raylib.LoadMaterialDefault();
        DepthMaterial.Shader = Depth;
        SkyMaterial = Raylib.LoadMaterialDefault();
        SkyMaterial.Shader = Sky;
    }

    public Shader Depth { get; }

    public Shader Sky { get; }

    public Material DepthMaterial;

    public Material SkyMaterial;

    /// <summary>The depth and sky shaders compiled; each tier's lit program is checked by <see cref="Lit"/>.</summary>
    public bool IsValid => Raylib.IsShaderValid(Depth) && Raylib.IsShaderValid(Sky);

    /// <summary>
    /// The lit program of <paramref name="tier"/> of a <paramref name="kind"/>, compiled now if it is the first use; a tier
    /// whose program does not compile falls back to the next lower one that does.
    /// </summary>
    public LitProgram? Lit(RenderTier tier, LitKind kind = LitKind.Solid)
    {
        for (var t = (int)tier; t >= 0; t--)
        {
            var program = _lit[(LitKinds.Count * t) + (int)kind] ??= Compile((RenderTier)t, kind);
            if (program.IsValid)
            {
                return program;
            }
        }

        return null;
    }

    /// <summary>Sets the frame's sky: its colours, the sun or moon and the stars.</summary>
    public void ApplySky(RenderSettings settings)
    {
        Raylib.SetShaderValue(Sky, _skyTop, settings.SkyTop.ToVector3(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Sky, _skyHorizon, settings.SkyHorizon.ToVector3(), ShaderUniformDataType.Vec3);
        var body = settings.SkyBodyDirection;
        var shown = body.LengthSquared() > 1e-8f && float.IsFinite(body.X + body.Y + body.Z);
        Raylib.SetShaderValue(Sky, _bodyDirection, shown ? Vector3.Normalize(body) : Vector3.UnitY, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Sky, _bodyColor, shown ? settings.SkyBodyColor.ToVector3() : Vector3.Zero, ShaderUniformDataType.Vec3);
        var radius = Math.Clamp(float.IsFinite(settings.SkyBodySize) ? settings.SkyBodySize : 0f, 0f, 20f) * MathF.PI / 180f;
        Raylib.SetShaderValue(Sky, _bodyCos, shown && radius > 0f ? MathF.Cos(radius) : 2f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Sky, _stars, Math.Clamp(float.IsFinite(settings.Stars) ? settings.Stars : 0f, 0f, 1f), ShaderUniformDataType.Float);
    }

    /// <summary>Binds the painted surface patterns and their mean colours to every lit program, now and as later ones compile.</summary>
    public void UseSurfaceAtlas(Texture2D atlas, Vector3[] averages)
    {
        _atlas = atlas;
        _averages = averages;
        foreach (var program in _lit)
        {
            program?.UseSurfaceAtlas(atlas, averages);
        }
    }

    public void Dispose()
    {
        foreach (var program in _lit)
        {
            program?.Dispose();
        }

        // The materials share these shaders: unload the shaders once and free the maps' memory only.
        Raylib.UnloadShader(Depth);
        Raylib.UnloadShader(Sky);
        Raylib.MemFree(DepthMaterial.Maps);
        Raylib.MemFree(SkyMaterial.Maps);
    }

    /// <summary>Loads an instanced shader: raylib feeds per-instance matrices to the attribute in the model-matrix slot.</summary>
    public static Shader LoadInstanced(string vertex, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Locs == null)
        {
            return shader;
        }

        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        return shader;
    }

    private LitProgram Compile(RenderTier tier, LitKind kind)
    {
        var program = new LitProgram(tier, kind);
        if (_atlas is { } atlas)
        {
            program.UseSurfaceAtlas(atlas, _averages);
        }

        return program;
    }
}
