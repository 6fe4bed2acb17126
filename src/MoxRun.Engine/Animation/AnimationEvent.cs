namespace MoxRun.Engine.Animation;

/// <summary>
/// A moment of a clip that calls <see cref="FunctionName"/> on the behaviours of the animator's object.
/// The receiving method takes this event, its integer, or nothing.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName, int intParameter = 0)
    {
        Time = time;
        FunctionName = functionName;
        IntParameter = intParameter;
    }

    /// <summary>Seconds from the start of the clip.</summary>
    public float Time { get; }

    public string FunctionName { get; }

    public int IntParameter { get; }

    public float FloatParameter { get; init; }

    public string StringParameter { get; init; } = "";

    public override string ToString() => $"{FunctionName}({IntParameter}) at {Time}s";
}
