namespace MoxRun.Sdk.Android;

/// <summary>A handle to an Android object, passed back into bridge calls.</summary>
public sealed class AndroidObject
{
    internal AndroidObject(string className)
    {
        ClassName = className;
    }

    public string ClassName { get; }

    public override string ToString() => ClassName;
}
