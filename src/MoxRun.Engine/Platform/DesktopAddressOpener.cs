using System.Diagnostics;
using System.Runtime.InteropServices;
using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;

namespace MoxRun.Engine.Platform;

/// <summary>
/// Hands the address to the desktop's opener. The address goes as one argument, never through a shell,
/// so its text cannot change which program runs. The opener is not waited for: its exit status comes
/// back on the main thread, as it ends with an error when no browser can take the address.
/// </summary>
public sealed class DesktopAddressOpener : IAddressOpener
{
    private readonly MainThreadDispatcher _mainThread;
    private readonly string? _program;

    public DesktopAddressOpener(MainThreadDispatcher mainThread)
        : this(mainThread, null)
    {
    }

    /// <summary>With <paramref name="program"/>, that program takes the address in place of the system's opener.</summary>
    internal DesktopAddressOpener(MainThreadDispatcher mainThread, string? program)
    {
        ArgumentNullException.ThrowIfNull(mainThread);
        _mainThread = mainThread;
        _program = program;
    }

    public void Open(Uri address, Action onFailed)
    {
        ArgumentNullException.ThrowIfNull(address);
        ArgumentNullException.ThrowIfNull(onFailed);
        Process? process;
        try
        {
            process = Process.Start(StartInfo(address.AbsoluteUri));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error($"Address {address.AbsoluteUri} could not be opened: {e.Message}");
            onFailed();
            return;
        }

        if (process is null)
        {
            // Shell execution handed the address to a program that was already running.
            return;
        }

        process.WaitForExitAsync().ContinueWith(
            _ =>
            {
                var code = process.ExitCode;
                process.Dispose();
                if (code != 0)
                {
                    _mainThread.Post(() =>
                    {
                        Log.Error($"Address {address.AbsoluteUri} could not be opened: the opener ended with code {code}.");
                        onFailed();
                    });
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    private ProcessStartInfo StartInfo(string address)
    {
        if (_program is null && RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
        {
            // Shell execution of a validated http(s) address opens the default browser.
            return new ProcessStartInfo(address) { UseShellExecute = true };
        }

        var opener = _program ?? (RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? "open" : "xdg-open");
        var info = new ProcessStartInfo(opener) { UseShellExecute = false };
        info.ArgumentList.Add(address);
        return info;
    }
}
