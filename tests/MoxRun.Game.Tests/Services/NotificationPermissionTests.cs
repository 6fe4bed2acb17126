/*
 * Checks when Mox_NotificationPermission shows the Android notification dialog, using simulated
 * SDKs at a chosen API level. StartOnce plays one start of the component and reports whether a
 * dialog appeared; repeated calls on one host share the stored start count, which decides when to
 * ask again. The last test launches the whole game twice on one data folder to show that the count
 * survives a restart.
 */
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.Preferences;
using MoxRun.Game.Ads;
using MoxRun.Game.Services;
using MoxRun.Game.Tests.Ads.Fixtures;
using MoxRun.Game.Tests.Bootstrap;
using MoxRun.Sdk;
using MoxRun.Sdk.Android;
using MoxRun.Sdk.SystemScreens;
using Xunit;

namespace MoxRun.Game.Tests.Services;

public class NotificationPermissionTests
{
    private static SimulatedSdks NewSdks(GameHost host, int apiLevel)
    {
        var settings = AdRig.QuietSettings();
        settings.AndroidApiLevel = apiLevel;
        settings.AutoCloseSeconds = 0f;
        return SdkServices.CreateSimulated(host, settings).Simulation!;
    }

    /// <summary>One start of the component; true when it showed the permission dialog.</summary>
    private static bool StartOnce(GameHost host, SimulatedSdks sdks)
    {
        // The simulation keeps a running total of dialogs, so a before-and-after comparison
        // isolates this start. Destroying the component makes the next call a fresh start on the
        // same preferences.
        var shownBefore = sdks.Android.PermissionDialogsShown;
        var component = new SceneObject("NotificationPermission").AddComponent<Mox_NotificationPermission>();
        host.Step();
        SceneObject.Destroy(component.SceneObject);
        return sdks.Android.PermissionDialogsShown > shownBefore;
    }

    [Fact]
    public void Below_android_13_nothing_is_counted_or_asked()
    {
        using var host = new GameHost();
        // API level 32 is the last one before Android 13 (33), the first with a runtime
        // notification permission. The preference key must be missing altogether, not stored as
        // zero.
        var sdks = NewSdks(host, 32);

        Assert.False(StartOnce(host, sdks));
        Assert.False(Prefs.HasKey("PremissionCount"));
        Assert.Equal(0, sdks.Android.OpenHandles);
    }

    [Fact]
    public void On_android_13_it_asks_on_the_first_start_and_on_every_fifth_after_it()
    {
        using var host = new GameHost();
        var sdks = NewSdks(host, 33);
        var asked = new List<int>();

        // Eleven starts cover two full gaps of five: the dialog is due at 1, 6 and 11, while the
        // count rises on each start.
        for (var start = 1; start <= 11; start++)
        {
            if (StartOnce(host, sdks))
            {
                asked.Add(start);
            }

            // Dismissed without an answer, so the system keeps showing its dialog when asked.
            if (sdks.Screens.TopModal is { } dialog)
            {
                Assert.Equal(SystemScreenKind.PermissionDialog, dialog.Kind);
                // Closing it keeps a modal left from one start from being found again after the
                // next.
                sdks.Screens.Close(dialog);
            }
        }

        Assert.Equal([1, 6, 11], asked);
        Assert.Equal(11, Mox_NotificationPermission.PremissionCount);
        Assert.True(AdConstants.IsAdWasShowing);
        Assert.Equal(0, sdks.Android.OpenHandles);
    }

    [Fact]
    public void With_the_permission_granted_the_count_grows_but_nothing_is_shown()
    {
        using var host = new GameHost();
        var sdks = NewSdks(host, 34);
        sdks.Android.SetGranted(AndroidPermissions.PostNotifications, true);
        // The flag is static and asking sets it, so it is cleared here to show that a granted
        // permission leaves it alone.
        AdConstants.IsAdWasShowing = false;

        Assert.False(StartOnce(host, sdks));
        Assert.False(StartOnce(host, sdks));

        Assert.Equal(2, Mox_NotificationPermission.PremissionCount);
        Assert.False(AdConstants.IsAdWasShowing);
        Assert.Null(sdks.Screens.TopModal);
    }

    [Fact]
    public void A_launch_of_the_real_game_asks_at_the_first_start_only()
    {
        var data = GameRig.NewDataFolder();
        try
        {
            // The block disposes the first game before the second opens the same data folder.
            using (var first = GameRig.Launch(data, tune: s => s.AndroidApiLevel = 34))
            {
                first.Run(0.2f);
                Assert.Equal(SystemScreenKind.PermissionDialog, first.Sdks.Screens.TopModal?.Kind);
                first.Sdks.Screens.Press(SimulatedAndroidBridge.DenyLabel);
            }

            using var second = GameRig.Launch(data, tune: s => s.AndroidApiLevel = 34);
            second.Run(0.2f);
            // This is start 2, and the next dialog is due at start 6, so none may show. The stored
            // count of 2 proves that the first run's value was read back.
            Assert.Null(second.Sdks.Screens.TopModal);
            Assert.Equal(2, second.Host.Prefs.GetInt("PremissionCount", 0));
        }
        finally
        {
            // The second game is declared inside the try, so it is disposed before its folder is
            // deleted here.
            Directory.Delete(data, recursive: true);
        }
    }
}
