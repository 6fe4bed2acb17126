/*
 * Pairs an Android version with the hardware thresholds that apply to it.
 */
namespace MoxRun.Game.Analytics.DeviceProfiles;

public sealed class AndroidDevice
{
    public AndroidOS os = AndroidOS.Any;
    public DeviceHardwareSettings deviceHardware = new();
}
