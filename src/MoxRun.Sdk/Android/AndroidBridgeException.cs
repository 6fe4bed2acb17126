namespace MoxRun.Sdk.Android;

/// <summary>A Java exception that crossed the bridge (missing class, field or method, bad arguments).</summary>
public sealed class AndroidBridgeException : Exception
{
    public AndroidBridgeException(string javaException, string message)
        : base($"{javaException}: {message}")
    {
        JavaException = javaException;
    }

    public string JavaException { get; }
}
