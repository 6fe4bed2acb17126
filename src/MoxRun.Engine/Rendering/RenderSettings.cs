using System.Numerics;

namespace MoxRun.Engine.Rendering;

/// <summary>
/// The look of the world around the objects: sky gradient, ambient light, distance fog, and the sun a
/// scene builder makes from it (<see cref="LightDirection"/> is also used when a scene has no light).
/// </summary>
public sealed class RenderSettings
{
    private Vector3 _lightDirection = Vector3.Normalize(new Vector3(-0.25f, -1f, 0.3f));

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

    /// <summary>The way sunlight travels (made unit length; a zero vector keeps the last direction).</summary>
    public Vector3 LightDirection
    {
        get => _lightDirection;
        set
        {
            if (value.LengthSquared() > 1e-8f && float.IsFinite(value.X + value.Y + value.Z))
            {
                _lightDirection = Vector3.Normalize(value);
            }
        }
    }

    public Color LightColor { get; set; } = new(1f, 0.96f, 0.88f);

    /// <summary>Which way the sun or the moon shows in the sky, toward it (a zero vector hides it).</summary>
    public Vector3 SkyBodyDirection { get; set; } = Vector3.Normalize(new Vector3(0.35f, 0.3f, 1f));

    public Color SkyBodyColor { get; set; } = new(1f, 0.96f, 0.82f);

    /// <summary>The sun's or moon's radius in degrees.</summary>
    public float SkyBodySize { get; set; } = 2.4f;

    /// <summary>How brightly stars show above the horizon: 0 (a day sky) to 1.</summary>
    public float Stars { get; set; }

    public float LightIntensity { get; set; } = 0.95f;

    /// <summary>The settings the current host's world is drawn with now.</summary>
    public static RenderSettings Current => RenderWorld.Of(GameHost.Current).ActiveSettings;

    public RenderSettings Clone() => (RenderSettings)MemberwiseClone();
}
