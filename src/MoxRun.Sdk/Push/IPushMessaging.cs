namespace MoxRun.Sdk.Push;

/// <summary>Push messaging: the device's registration token and incoming messages, on the main thread.</summary>
public interface IPushMessaging
{
    /// <summary>Raised with the token soon after the first subscriber, and again whenever the token changes.</summary>
    event Action<PushToken>? TokenReceived;

    event Action<PushMessage>? MessageReceived;
}
