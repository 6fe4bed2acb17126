using MoxRun.Engine.Core;

namespace MoxRun.Engine.Rendering;

/// <summary>
/// Something drawn in the 3D world. It has a shared material colour and its own property override:
/// a "_Color" set through <see cref="SetPropertyBlock"/> replaces the material colour (alpha included)
/// for this renderer only. A disabled renderer, or one on an inactive object, is not drawn.
/// </summary>
public abstract class Renderer : Component
{
    private MaterialPropertyBlock _overrides = new();
    public const float MinSurfaceScale = 0.05f;
    public const float MaxSurfaceScale = 50f;

    private Color _color = Color.White;
    private float _surfaceScale = 1f;

    /// <summary>The material colour, used unless the property override sets "_Color".</summary>
    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            RefreshDrawColor();
        }
    }

    public bool CastShadows { get; set; } = true;

    /// <summary>Colour, surface and surface scale together.</summary>
    public SurfaceMaterial Material
    {
        get => new(Color, Surface, SurfaceScale);
        set
        {
            Color = value.Tint;
            Surface = value.Surface;
            SurfaceScale = value.Scale;
        }
    }

    /// <summary>The pattern laid over the surface; the colour tints it.</summary>
    public Surface Surface { get; set; }

    /// <summary>Metres one repeat of <see cref="Surface"/> covers (kept between 0.05 and 50).</summary>
    public float SurfaceScale
    {
        get => _surfaceScale;
        set => _surfaceScale = float.IsFinite(value) ? Math.Clamp(value, MinSurfaceScale, MaxSurfaceScale) : 1f;
    }

    /// <summary>The colour drawn this frame: the "_Color" override if set, else <see cref="Color"/>.</summary>
    public Color DrawColor { get; private set; } = Color.White;

    public bool HasPropertyBlock => !_overrides.IsEmpty;

    /// <summary>Light worked out once for a shape that never moves (see <see cref="LightBaker"/>); none by default.</summary>
    public BakedLight BakedLight { get; set; }

    /// <summary>1, or less while this renderer stands between the follow camera and the player it shows.</summary>
    public float ViewFade { get; internal set; } = 1f;

    internal int RegistrySlot { get; set; } = -1;

    /// <summary>Copies this renderer's overrides into <paramref name="block"/>.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock block)
    {
        ArgumentNullException.ThrowIfNull(block);
        block.CopyFrom(_overrides);
    }

    /// <summary>Replaces this renderer's overrides with a copy of <paramref name="block"/>; null clears them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null)
        {
            _overrides.Clear();
        }
        else
        {
            _overrides.CopyFrom(block);
        }

        RefreshDrawColor();
    }

    protected internal override void OnEnable() => RenderWorld.Of(SceneObject.Host).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(SceneObject.Host).Remove(this);

    protected internal override void OnCloned(Component template)
    {
        // A clone starts with its own copy of the template's overrides, never a shared one.
        _overrides = new MaterialPropertyBlock();
        _overrides.CopyFrom(((Renderer)template)._overrides);
        RegistrySlot = -1;
        RefreshDrawColor();
    }

    private void RefreshDrawColor() =>
        DrawColor = _overrides.TryGetColor(ShaderProperty.ColorId, out var color) ? color : _color;
}
