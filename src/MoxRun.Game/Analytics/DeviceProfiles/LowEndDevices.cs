namespace MoxRun.Game.Analytics.DeviceProfiles;

/// <summary>Device model names that count as low-end, as the remote value "LowEndDevices" carries them.</summary>
public sealed class LowEndDevices
{
    public string[] Devices = ["Vivo 2007", "OPPO CPH1853"];
}
