/*
 * Maps each Android version to the text that DeviceSettingsManager.CheckDevice looks for in the
 * operating-system text.
 */
namespace MoxRun.Game.Analytics.DeviceProfiles;

/// <summary>The text by which each Android version is recognised in the operating-system text.</summary>
public static class AndroidOSLabels
{
    /// <summary>
    /// Any, like an undefined value, yields empty text, which CheckDevice has to skip because every
    /// string contains it. A version added to AndroidOS needs an arm here, or its entries never
    /// match.
    /// </summary>
    public static string Label(this AndroidOS os) => os switch
    {
        AndroidOS.Android_5_0 => "Android OS 5.0",
        AndroidOS.Android_5_1 => "Android OS 5.1",
        AndroidOS.Android_6_0 => "Android OS 6.0",
        AndroidOS.Android_7_0 => "Android OS 7.0",
        AndroidOS.Android_7_1 => "Android OS 7.1",
        AndroidOS.Android_8_0 => "Android OS 8.0",
        AndroidOS.Android_8_1 => "Android OS 8.1",
        AndroidOS.Android_9_0 => "Android OS 9.0",
        AndroidOS.Android_10 => "Android OS 10",
        AndroidOS.Android_11 => "Android OS 11",
        AndroidOS.Android_12 => "Android OS 12",
        _ => string.Empty,
    };
}
