using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Platform;

namespace MoxRun.Game.UI;

/// <summary>Refuses to run on a device with less than 2000 MB of system memory.</summary>
public sealed class SplashScreen : Behaviour
{
    private const int MinimumMemoryMb = 2000;

    protected override void Awake()
    {
        if (DeviceInfo.SystemMemorySize < MinimumMemoryMb)
        {
            Log.Warning($"This device has {DeviceInfo.SystemMemorySize} MB of memory; the game needs {MinimumMemoryMb} MB and closes.");
            AppShell.Quit(ExitCodes.DeviceRefused);
        }
    }
}
