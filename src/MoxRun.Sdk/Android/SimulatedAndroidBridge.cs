using MoxRun.Sdk.Internal;
using MoxRun.Sdk.SystemScreens;

namespace MoxRun.Sdk.Android;

/// <summary>
/// The Android bridge, simulated for the calls the game makes: the API level ("android.os.Build$VERSION"
/// SDK_INT), the permission check and the permission request of "androidx.core.app.ActivityCompat".
/// A request for a missing permission shows the system permission dialog; the answer is kept across runs.
/// Any other class, field or method fails as it would on a device.
/// </summary>
public sealed class SimulatedAndroidBridge : IAndroidBridge
{
    public const string AllowLabel = "Allow";
    public const string DenyLabel = "Don't allow";

    private readonly SimulationSettings _settings;
    private readonly SystemScreenStack _screens;
    private readonly PermissionStore _permissions;
    private readonly SdkLog _log;

    internal SimulatedAndroidBridge(SimulationSettings settings, SystemScreenStack screens, DataFolder folder, SdkLog log)
    {
        _settings = settings;
        _screens = screens;
        _log = log;
        _permissions = new PermissionStore(folder);
    }

    public AndroidObject CurrentActivity { get; } = new("com.moxrun.game.GameActivity");

    /// <summary>Class handles found and not yet released.</summary>
    public int OpenHandles { get; private set; }

    /// <summary>Permission requests that showed the system dialog in this run.</summary>
    public int PermissionDialogsShown { get; private set; }

    public bool IsGranted(string permission) => _permissions.IsGranted(permission);

    /// <summary>Grants or revokes a permission as the system settings screen would (tests).</summary>
    public void SetGranted(string permission, bool granted) => _permissions.Set(permission, granted);

    public IAndroidClass FindClass(string className)
    {
        var found = className switch
        {
            "android.os.Build$VERSION" => new SimulatedAndroidClass(this, className, new Dictionary<string, object>
            {
                ["SDK_INT"] = _settings.AndroidApiLevel,
            }, new Dictionary<string, Func<object[], object?>>()),
            "androidx.core.app.ActivityCompat" => new SimulatedAndroidClass(this, className, new Dictionary<string, object>(), new Dictionary<string, Func<object[], object?>>
            {
                ["checkSelfPermission"] = args => CheckSelfPermission(args),
                ["requestPermissions"] = RequestPermissions,
            }),
            _ => throw new AndroidBridgeException("java.lang.ClassNotFoundException", className),
        };
        OpenHandles++;
        return found;
    }

    internal void Released() => OpenHandles--;

    private int CheckSelfPermission(object[] args)
    {
        if (args is not [AndroidObject, string permission])
        {
            throw new AndroidBridgeException("java.lang.IllegalArgumentException", "checkSelfPermission(activity, permission)");
        }

        return _permissions.IsGranted(permission) ? AndroidPermissions.PermissionGranted : AndroidPermissions.PermissionDenied;
    }

    private object? RequestPermissions(object[] args)
    {
        if (args is not [AndroidObject, string[] permissions, int])
        {
            throw new AndroidBridgeException("java.lang.IllegalArgumentException", "requestPermissions(activity, permissions, requestCode)");
        }

        foreach (var permission in permissions)
        {
            if (!_permissions.IsGranted(permission))
            {
                ShowDialog(permission);
            }
        }

        return null;
    }

    private void ShowDialog(string permission)
    {
        PermissionDialogsShown++;
        var title = permission == AndroidPermissions.PostNotifications
            ? $"Allow {_settings.AppName} to send you notifications?"
            : $"Allow {_settings.AppName} to use {permission}?";
        var dialog = new SystemScreen(SystemScreenKind.PermissionDialog, title)
        {
            IsModal = true,
            AutoCloseAfter = _settings.AutoCloseSeconds,
            AutoCloseButton = DenyLabel,
        };
        dialog.SetBody(permission);
        void Answer(bool granted)
        {
            _screens.Close(dialog);
            _permissions.Set(permission, granted);
            _log.Info($"{permission} {(granted ? "granted" : "denied")}.");
        }

        dialog.AddButton(AllowLabel, () => Answer(true));
        dialog.AddButton(DenyLabel, () => Answer(false));
        _screens.Show(dialog);
    }
}
