namespace MoxRun.Sdk.RemoteConfig;

/// <summary>
/// What an http(s) remote-config source sends through and times its limit by, as a host service: the
/// sockets and the system clock unless someone set another (a scripted handler and a manual clock in tests).
/// </summary>
internal sealed class RemoteConfigTransport
{
    public RemoteConfigTransport(HttpMessageHandler? handler = null, TimeProvider? time = null)
    {
        Handler = handler;
        Time = time ?? TimeProvider.System;
    }

    /// <summary>Null: a handler of its own over the sockets.</summary>
    public HttpMessageHandler? Handler { get; }

    public TimeProvider Time { get; }
}
