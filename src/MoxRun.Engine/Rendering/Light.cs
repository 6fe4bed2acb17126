using MoxRun.Engine.Core;

namespace MoxRun.Engine.Rendering;

/// <summary>The scene's directional light: it shines along its object's forward.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

    public LightShadows Shadows { get; set; } = LightShadows.None;

    /// <summary>How far from the view the shadows reach, in world units.</summary>
    public float ShadowDistance { get; set; } = 40f;

    protected internal override void OnEnable() => RenderWorld.Of(SceneObject.Host).Lights.Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(SceneObject.Host).Lights.Remove(this);
}
