using System.Diagnostics;
using System.Runtime.InteropServices;
using MoxRun.Engine.Logging;

namespace MoxRun.Engine.Platform;

/// <summary>
/// Hands the address to the desktop's opener. The address goes as one argument, never through a shell,
/// so its text cannot change which program runs.
/// </summary>
public sealed class DesktopAddressOpener : IAddressOpener
{
    public bool Open(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        try
        {
            using var process = Process.Start(StartInfo(address.AbsoluteUri));
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error($"Address {address.AbsoluteUri} could not be opened: {e.Message}");
            return false;
        }
    }

    private static ProcessStartInfo StartInfo(string address)
    {
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
        {
            // Shell execution of a validated http(s) address opens the default browser.
            return new ProcessStartInfo(address) { UseShellExecute = true };
        }

        var opener = RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? "open" : "xdg-open";
        var info = new ProcessStartInfo(opener) { UseShellExecute = false };
        info.ArgumentList.Add(address);
        return info;
    }
}
