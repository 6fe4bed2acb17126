namespace MoxRun.Sdk.Android;

/// <summary>
/// The bridge to Android classes. Handles are released with Dispose; an unknown class, field or
/// method raises <see cref="AndroidBridgeException"/>, as the platform would.
/// </summary>
public interface IAndroidBridge
{
    IAndroidClass FindClass(string className);

    /// <summary>The current activity that the engine's Android player exposes.</summary>
    AndroidObject CurrentActivity { get; }
}
