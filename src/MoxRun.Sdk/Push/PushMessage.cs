namespace MoxRun.Sdk.Push;

/// <summary>An incoming message: an optional notification part and a data map.</summary>
public sealed record PushMessage(string MessageId, PushNotification? Notification, IReadOnlyDictionary<string, string> Data);
