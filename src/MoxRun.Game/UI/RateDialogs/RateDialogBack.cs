using MoxRun.Engine.Core;

namespace MoxRun.Game.UI.RateDialogs;

/// <summary>The back key on a rate dialog, which lies over everything else: "Later", or the waiting screen's OK.</summary>
public static class RateDialogBack
{
    /// <summary>Closes the rate dialog that is up, if any; true when there was one.</summary>
    public static bool TryClose()
    {
        if (SceneObject.FindFirstOfType<NativeAndroidRateDialogListener>() is { IsDestroyed: false, SceneObject.IsDestroyPending: false } dialog)
        {
            dialog.laterBtnClicked();
            return true;
        }

        if (SceneObject.FindFirstOfType<IOSRateMenuSupportManager>() is { IsDestroyed: false, SceneObject.IsDestroyPending: false } waiting)
        {
            waiting.okButtonCLicked();
            return true;
        }

        return false;
    }
}
