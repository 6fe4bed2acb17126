using System.Runtime.InteropServices;

namespace MoxRun.Engine.Platform;

/// <summary>
/// On Windows, tells the system the display is needed while the flag is on. Other desktops have no
/// portable request; there the flag is kept for the window to honour.
/// </summary>
public sealed partial class DesktopScreenKeepAwake : IScreenKeepAwake
{
    private const uint Continuous = 0x80000000;
    private const uint DisplayRequired = 0x00000002;
    private const uint SystemRequired = 0x00000001;

    private bool _keepAwake;

    public bool KeepAwake
    {
        get => _keepAwake;
        set
        {
            _keepAwake = value;
            if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
            {
                _ = SetThreadExecutionState(value ? Continuous | DisplayRequired | SystemRequired : Continuous);
            }
        }
    }

    [DllImport("kernel32.dll")]
    private static extern uint SetThreadExecutionState(uint flags);
}
