/*
 * Names the platforms of a device profile; JSON may carry name or number.
 */
namespace MoxRun.Game.Analytics.DeviceProfiles;

public enum DeviceType
{
    Android = 0,
    Ios = 1,
}
