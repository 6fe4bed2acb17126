namespace MoxRun.Engine.Rendering;

/// <summary>The look of the world around the objects: sky gradient, ambient light and distance fog.</summary>
public sealed class RenderSettings
{
    public Color SkyTop { get; set; } = new(0.32f, 0.55f, 0.9f);

    public Color SkyHorizon { get; set; } = new(0.78f, 0.87f, 0.96f);

    /// <summary>Ambient light from above; surfaces facing down get <see cref="AmbientGround"/>.</summary>
    public Color AmbientSky { get; set; } = new(0.42f, 0.46f, 0.55f);

    public Color AmbientGround { get; set; } = new(0.25f, 0.22f, 0.2f);

    public bool Fog { get; set; } = true;

    public Color FogColor { get; set; } = new(0.78f, 0.87f, 0.96f);

    /// <summary>Fog begins this far from the camera and hides everything past <see cref="FogEnd"/>.</summary>
    public float FogStart { get; set; } = 40f;

    public float FogEnd { get; set; } = 160f;

    /// <summary>The settings of the current host's world.</summary>
    public static RenderSettings Current => RenderWorld.Of(GameHost.Current).Settings;
}
