using MoxRun.Sdk.Internal;
using MoxRun.Sdk.SystemScreens;

namespace MoxRun.Sdk.Android;

/// <summary>
/// The Android bridge, simulated for the calls the game makes: the API level ("android.os.Build$VERSION"
/// SDK_INT), the permission check and the permission request of "androidx.core.app.ActivityCompat", and
/// the installed packages through the current activity's package manager. A request for a missing
/// permission shows the system permission dialog; the answer is kept across runs, and once the user has
/// denied a permission twice the system shows no more dialogs for it (as Android 11 and later do).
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
        CurrentActivity = new AndroidObject("com.moxrun.game.GameActivity", AndroidMembers.Methods(new Dictionary<string, Func<object[], object?>>
        {
            ["getPackageManager"] = _ => Handle("android.app.ApplicationPackageManager", AndroidMembers.Methods(new Dictionary<string, Func<object[], object?>>
            {
                ["getInstalledPackages"] = InstalledPackages,
            })),
        }));
    }

    /// <summary>Denials after which the system answers a request for the permission without a dialog.</summary>
    public const int DenialsUntilSilent = 2;

    public AndroidObject CurrentActivity { get; }

    /// <summary>Class handles found and not yet released.</summary>
    public int OpenHandles { get; private set; }

    /// <summary>Permission requests that showed the system dialog in this run.</summary>
    public int PermissionDialogsShown { get; private set; }

    public bool IsGranted(string permission) => _permissions.IsGranted(permission);

    internal void RewritePermissions() => _permissions.Rewrite();

    /// <summary>Grants or revokes a permission as the system settings screen would (tests).</summary>
    public void SetGranted(string permission, bool granted) => _permissions.Set(permission, granted);

    public IAndroidClass FindClass(string className)
    {
        var found = className switch
        {
            "android.os.Build$VERSION" => new SimulatedAndroidClass(this, className, AndroidMembers.Fields(new Dictionary<string, object>
            {
                ["SDK_INT"] = _settings.AndroidApiLevel,
            })),
            "androidx.core.app.ActivityCompat" => new SimulatedAndroidClass(this, className, AndroidMembers.Methods(new Dictionary<string, Func<object[], object?>>
            {
                ["checkSelfPermission"] = args => CheckSelfPermission(args),
                ["requestPermissions"] = RequestPermissions,
            })),
            _ => throw new AndroidBridgeException("java.lang.ClassNotFoundException", className),
        };
        OpenHandles++;
        return found;
    }

    internal void Released() => OpenHandles--;

    /// <summary>An object handed back by a call: a handle of its own until released.</summary>
    private AndroidObject Handle(string className, AndroidMembers members)
    {
        OpenHandles++;
        return new AndroidObject(className, members, Released);
    }

    /// <summary>getInstalledPackages(flags): a java.util.List of PackageInfo objects with their packageName.</summary>
    private AndroidObject InstalledPackages(object[] args)
    {
        if (args is not [int])
        {
            throw new AndroidBridgeException("java.lang.IllegalArgumentException", "getInstalledPackages(flags)");
        }

        var names = (_settings.InstalledPackages ?? []).Where(n => !string.IsNullOrWhiteSpace(n)).ToArray();
        return Handle("java.util.ArrayList", AndroidMembers.Methods(new Dictionary<string, Func<object[], object?>>
        {
            ["size"] = _ => names.Length,
            ["get"] = getArgs => getArgs is [int index] && index >= 0 && index < names.Length
                ? Handle("android.content.pm.PackageInfo", AndroidMembers.Fields(new Dictionary<string, object> { ["packageName"] = names[index] }))
                : throw new AndroidBridgeException("java.lang.IndexOutOfBoundsException", $"get({string.Join(", ", getArgs)}) of a list of {names.Length}"),
        }));
    }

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
            if (_permissions.IsGranted(permission))
            {
                continue;
            }

            if (_permissions.Denials(permission) >= DenialsUntilSilent)
            {
                _log.Info($"{permission} was denied {DenialsUntilSilent} times: the system answers without a dialog.");
                continue;
            }

            ShowDialog(permission);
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
            BackButton = DenyLabel,
        };
        dialog.SetBody(PermissionWords.Purpose(permission, _settings.AppName));
        void Answer(bool granted)
        {
            _screens.Close(dialog);
            _permissions.Answer(permission, granted);
            _log.Info($"{permission} {(granted ? "granted" : "denied")}.");
        }

        dialog.AddButton(AllowLabel, () => Answer(true));
        dialog.AddButton(DenyLabel, () => Answer(false));
        _screens.Show(dialog);
    }
}
