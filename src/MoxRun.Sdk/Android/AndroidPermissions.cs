namespace MoxRun.Sdk.Android;

/// <summary>Values of the Android permission API.</summary>
public static class AndroidPermissions
{
    public const string PostNotifications = "android.permission.POST_NOTIFICATIONS";
    public const int PermissionGranted = 0;
    public const int PermissionDenied = -1;
}
