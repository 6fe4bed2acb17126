namespace MoxRun.Engine.Platform;

/// <summary>
/// Finds a platform service on a host, the current one unless named. A host that was given none gets
/// the headless stand-in on first use, so code that only reads the device never fails for want of a service.
/// </summary>
internal static class PlatformServices
{
    public static T Get<T>(Func<GameHost, T> makeDefault) where T : class => Get(GameHost.Current, makeDefault);

    public static T Get<T>(GameHost host, Func<GameHost, T> makeDefault) where T : class
    {
        var service = host.GetService<T>();
        if (service is null)
        {
            service = makeDefault(host);
            host.SetService(service);
        }

        return service;
    }
}
