namespace MoxRun.Sdk.Android;

/// <summary>What the system's permission dialog says a permission is for, in a person's words rather than its constant.</summary>
public static class PermissionWords
{
    public static string[] Purpose(string permission, string appName) => permission == AndroidPermissions.PostNotifications
        ? [$"{appName} will let you know when a new level or a reward is waiting.", "You can change this at any time in Settings."]
        : [$"{appName} asks for {permission}."];
}
