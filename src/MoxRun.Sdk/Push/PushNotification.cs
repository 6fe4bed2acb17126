/*
 * Holds a message's visible text; SimulatedPushMessaging replaces one missing part with empty
 * text.
 */
namespace MoxRun.Sdk.Push;

public sealed record PushNotification(string Title, string Body);
