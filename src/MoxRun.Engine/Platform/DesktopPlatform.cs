/*
 * Wires the desktop services into the host under their interfaces, where PlatformServices.Get
 * looks before making a default.
 */
namespace MoxRun.Engine.Platform;

/// <summary>Registers this machine's platform services on a host, in place of the headless stand-ins.</summary>
public static class DesktopPlatform
{
    public static void Install(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var device = new DesktopDeviceInfo(host.DataFolder);
        host.SetService<IDeviceInfo>(device);
        // The registered instance must be the one subscribed: it rewrites the id it holds, or
        // nothing if UniqueId was never read.
        host.DataFolderRemade += device.Rewrite;
        host.SetService<INetworkStatus>(new DesktopNetworkStatus());
        host.SetService<IApplicationQuit>(new HostQuit(host));
        // The dispatcher brings a late opener failure back to the main thread.
        host.SetService<IAddressOpener>(new DesktopAddressOpener(host.MainThread));
        host.SetService<IScreenKeepAwake>(new DesktopScreenKeepAwake());
        host.SetService<IMemoryCollector>(new DotNetMemoryCollector());
        host.SetService<IHttpGet>(new DesktopHttpGet());
    }
}
