/*
 * Drives the simulated Android bridge as game code would, by class name, static call and object
 * handle, and compares the results with the simulator's own counters and screens. `Request` asks
 * for the notification permission and `Check` reads its state; in between, the dialog is answered
 * by a button press, the Escape key or the auto-close. Tests that answer it themselves set
 * `AutoCloseSeconds` to 0. The tests that span two runs share one `SdkWorldFolder` and dispose the
 * first world before the second starts, so whatever carries over comes from that folder.
 */
using MoxRun.Sdk.Android;
using MoxRun.Sdk.SystemScreens;
using MoxRun.Sdk.Tests.Fixtures;

namespace MoxRun.Sdk.Tests.Platform;

public class AndroidBridgeTests
{
    /// <summary>
    /// The class handle is released on return, so a call leaves `OpenHandles` as it was. The int it
    /// returns is to be compared with `PermissionGranted` or `PermissionDenied`.
    /// </summary>
    private static int Check(IAndroidBridge bridge)
    {
        using var compat = bridge.FindClass("androidx.core.app.ActivityCompat");
        return compat.CallStatic<int>("checkSelfPermission", bridge.CurrentActivity, AndroidPermissions.PostNotifications);
    }

    /// <summary>
    /// Only starts the request and returns nothing: callers learn the outcome from `Check` once the
    /// dialog is answered. The last argument is Android's request code, which these tests don't
    /// read back.
    /// </summary>
    private static void Request(IAndroidBridge bridge)
    {
        using var compat = bridge.FindClass("androidx.core.app.ActivityCompat");
        compat.CallStatic("requestPermissions", bridge.CurrentActivity, new[] { AndroidPermissions.PostNotifications }, 0);
    }

    [Theory]
    [InlineData(32)]
    [InlineData(33)]
    public void The_api_level_comes_from_the_settings(int level)
    {
        using var world = new SdkWorld(s => s.AndroidApiLevel = level);
        // The dollar sign is Java's binary name for a nested class, here `VERSION` inside `Build`.
        using var version = world.Services.Android.FindClass("android.os.Build$VERSION");
        Assert.Equal(level, version.GetStatic<int>("SDK_INT"));
    }

    [Fact]
    public void Unknown_classes_fields_and_methods_fail_as_on_a_device_and_handles_are_counted()
    {
        using var world = new SdkWorld();
        var bridge = world.Services.Android;
        Assert.Equal("java.lang.ClassNotFoundException", Assert.Throws<AndroidBridgeException>(() => bridge.FindClass("com.example.Missing")).JavaException);
        // Held without `using`, because the test releases it by hand and then calls it again.
        var version = bridge.FindClass("android.os.Build$VERSION");
        // Counts `version` alone: the failed lookup of the missing class opened no handle.
        Assert.Equal(1, world.Sim.Android.OpenHandles);
        Assert.Equal("java.lang.NoSuchFieldError", Assert.Throws<AndroidBridgeException>(() => version.GetStatic<int>("MISSING")).JavaException);
        Assert.Equal("java.lang.NoSuchMethodError", Assert.Throws<AndroidBridgeException>(() => version.CallStatic("missing")).JavaException);
        version.Dispose();
        Assert.Equal(0, world.Sim.Android.OpenHandles);
        // `SDK_INT` is a field that exists, so this failure can only come from the released
        // handle.
        Assert.Throws<ObjectDisposedException>(() => version.GetStatic<int>("SDK_INT"));
    }

    [Fact]
    public void A_missing_permission_shows_the_system_dialog_and_an_allow_is_kept_across_runs()
    {
        using var folder = new SdkWorldFolder();
        // The block ends the first run before the next world opens the same folder.
        using (var world = new SdkWorld(s => s.AutoCloseSeconds = 0, dataFolder: folder.Path))
        {
            var bridge = world.Services.Android;
            Assert.Equal(AndroidPermissions.PermissionDenied, Check(bridge));
            Request(bridge);
            var dialog = world.Sim.Screens.TopModal!;
            Assert.Equal(SystemScreenKind.PermissionDialog, dialog.Kind);
            Assert.Equal("Allow MoxRun to send you notifications?", dialog.Title);
            // While the dialog is up, the game gets no input.
            Assert.True(world.Host.Input.GameInputBlocked);

            Assert.True(world.Sim.Screens.Press(SimulatedAndroidBridge.AllowLabel));
            Assert.Equal(AndroidPermissions.PermissionGranted, Check(bridge));
        }

        using var next = new SdkWorld(dataFolder: folder.Path);
        Assert.Equal(AndroidPermissions.PermissionGranted, Check(next.Services.Android));
        Request(next.Services.Android);
        // The counter belongs to the second world, so 0 means the stored grant answered the
        // request without a dialog.
        Assert.Equal(0, next.Sim.Android.PermissionDialogsShown);
    }

    [Fact]
    public void Headless_the_permission_dialog_is_answered_with_a_denial()
    {
        using var world = new SdkWorld(s => s.AutoCloseSeconds = 1);
        Request(world.Services.Android);
        // The 1.2 s run passes the 1 s auto-close with a little to spare, and nobody presses a
        // button.
        world.Run(1.2f);
        Assert.Null(world.Sim.Screens.TopModal);
        Assert.Equal(AndroidPermissions.PermissionDenied, Check(world.Services.Android));
    }

    [Fact]
    public void The_activitys_package_manager_lists_the_installed_packages_as_handles_to_release()
    {
        using var world = new SdkWorld(s => s.InstalledPackages = ["com.android.vending", "com.example.game"]);
        var bridge = world.Services.Android;

        var manager = bridge.CurrentActivity.Call<AndroidObject>("getPackageManager");
        var list = manager.Call<AndroidObject>("getInstalledPackages", 0);
        var second = list.Call<AndroidObject>("get", 1);

        Assert.Equal(2, list.Call<int>("size"));
        Assert.Equal("com.example.game", second.Get<string>("packageName"));
        // With two packages the valid indexes are 0 and 1, so index 2, equal to the size, is the
        // first one out of range.
        Assert.Equal("java.lang.IndexOutOfBoundsException", Assert.Throws<AndroidBridgeException>(() => list.Call<AndroidObject>("get", 2)).JavaException);
        Assert.Equal("java.lang.NoSuchMethodError", Assert.Throws<AndroidBridgeException>(() => bridge.CurrentActivity.Call("finish")).JavaException);
        // The three are `manager`, `list` and `second`. Neither the failed calls nor the current
        // activity add to the count.
        Assert.Equal(3, world.Sim.Android.OpenHandles);
        second.Dispose();
        list.Dispose();
        manager.Dispose();
        Assert.Equal(0, world.Sim.Android.OpenHandles);
        Assert.Throws<ObjectDisposedException>(() => list.Call<int>("size"));
    }

    [Fact]
    public void After_two_denials_the_system_answers_without_a_dialog_also_in_later_runs()
    {
        using var folder = new SdkWorldFolder();
        using (var world = new SdkWorld(s => s.AutoCloseSeconds = 0, dataFolder: folder.Path))
        {
            for (var i = 0; i < 3; i++)
            {
                Request(world.Services.Android);
                // The result is ignored on purpose: the third request shows no dialog, so that
                // press has no button to find.
                world.Sim.Screens.Press(SimulatedAndroidBridge.DenyLabel);
            }

            Assert.Equal(2, world.Sim.Android.PermissionDialogsShown);
            Assert.Null(world.Sim.Screens.TopModal);
        }

        using var next = new SdkWorld(s => s.AutoCloseSeconds = 0, dataFolder: folder.Path);
        Request(next.Services.Android);
        // This world has shown nothing yet, so 0 after a request means the two denials were read
        // back from the folder.
        Assert.Equal(0, next.Sim.Android.PermissionDialogsShown);
        Assert.Equal(AndroidPermissions.PermissionDenied, Check(next.Services.Android));
    }

    [Fact]
    public void The_permission_dialog_says_in_words_what_notifications_are_for_and_escape_answers_dont_allow()
    {
        using var world = new SdkWorld(s => s.AutoCloseSeconds = 0);
        Request(world.Services.Android);
        var dialog = world.Sim.Screens.TopModal!;
        // The raw permission name must not reach the player; the dialog explains it in plain
        // words.
        Assert.DoesNotContain(dialog.BodyLines, line => line.Contains("android.permission", StringComparison.Ordinal));
        Assert.Contains("MoxRun will let you know when a new level or a reward is waiting.", dialog.BodyLines);

        // Frames run after the key goes down and again after it goes up, so the game sees a whole
        // key press.
        world.Host.Input.Virtual.Keys.SetHeld((int)MoxRun.Engine.Input.Key.Escape, true);
        world.Run(0.05f);
        world.Host.Input.Virtual.Keys.SetHeld((int)MoxRun.Engine.Input.Key.Escape, false);
        world.Run(0.05f);

        Assert.Null(world.Sim.Screens.TopModal);
        Assert.False(world.Host.Input.GameInputBlocked);
        Assert.Equal(AndroidPermissions.PermissionDenied, Check(world.Services.Android));
        Assert.Contains("[Android] android.permission.POST_NOTIFICATIONS denied.", world.Texts);
    }
}
