namespace MoxRun.Engine.Rendering;

/// <summary>How a light casts shadows.</summary>
public enum LightShadows
{
    None,
    Hard,
}
