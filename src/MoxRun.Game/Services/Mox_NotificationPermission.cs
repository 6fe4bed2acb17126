/*
 * Decides once, in Start, whether to show Android's notification permission prompt. Start needs an
 * Android bridge and a new enough system version; it then advances the stored count and asks on
 * every fifth turn. The request itself is skipped when the permission is already granted.
 */
using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Preferences;
using MoxRun.Game.Ads;
using MoxRun.Sdk;
using MoxRun.Sdk.Android;

namespace MoxRun.Game.Services;

/// <summary>
/// Asks for the notification permission on Android 13 and later, on the first start and every fifth
/// one after it while the permission is missing. Every start on those versions is counted under
/// "PremissionCount", granted or not.
/// </summary>
public sealed class Mox_NotificationPermission : Behaviour
{
    /// <summary>
    /// The API level of Android 13, compared with SDK_INT.
    /// </summary>
    private const int FirstVersionWithThePermission = 33;

    public static int PremissionCount
    {
        get => Prefs.GetInt("PremissionCount", 0);
        set => Prefs.SetInt("PremissionCount", value);
    }

    protected override void Start()
    {
        if (SdkServices.Current?.Android is not { } bridge)
        {
            Log.Warning("No Android bridge: the notification permission is not asked for.");
            return;
        }

        try
        {
            if (AndroidVersion(bridge) < FirstVersionWithThePermission)
            {
                return;
            }

            // The old value decides, so counts 0, 5 and 10 ask, which are the first, sixth and
            // eleventh starts. The new value is stored before the request, so a bridge failure
            // there still uses up the turn.
            var count = PremissionCount;
            PremissionCount = count + 1;
            if (count % 5 == 0)
            {
                RequestNotificationPermission(bridge);
            }
        }
        catch (AndroidBridgeException e)
        {
            Log.Error("The notification permission could not be asked for: " + e.Message);
        }
    }

    private static int AndroidVersion(IAndroidBridge bridge)
    {
        // The dollar sign is Java's binary name for the nested class VERSION.
        using var version = bridge.FindClass("android.os.Build$VERSION");
        return version.GetStatic<int>("SDK_INT");
    }

    private static void RequestNotificationPermission(IAndroidBridge bridge)
    {
        var activity = bridge.CurrentActivity;
        using var compat = bridge.FindClass("androidx.core.app.ActivityCompat");
        if (compat.CallStatic<int>("checkSelfPermission", activity, AndroidPermissions.PostNotifications) == AndroidPermissions.PermissionGranted)
        {
            return;
        }

        // Set only when a request really follows; a permission already granted returns earlier and
        // leaves the flag alone.
        AdConstants.IsAdWasShowing = true;
        compat.CallStatic("requestPermissions", activity, new[] { AndroidPermissions.PostNotifications }, 0);
    }
}
