namespace MoxRun.Engine.Animation;

/// <summary>The mesh sizes of a <see cref="BodyBuild"/>, in metres (limb thickness as a factor).</summary>
internal readonly record struct BuildProportions(float TorsoWidth, float TorsoDepth, float Limb, float Head, float Neck)
{
    public static BuildProportions Of(BodyBuild build) => build switch
    {
        BodyBuild.Lean => new(0.4f, 0.23f, 0.92f, 1f, 0.1f),
        BodyBuild.Heavy => new(0.53f, 0.33f, 1.28f, 0.95f, 0.14f),
        _ => new(0.45f, 0.26f, 1f, 1f, 0.11f),
    };
}
