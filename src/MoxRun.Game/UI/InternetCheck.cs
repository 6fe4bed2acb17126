using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Platform;
using MoxRun.Engine.Timing;
using MoxRun.Game.Ads;
using MoxRun.Sdk;
using MoxRun.Sdk.Alerts;

namespace MoxRun.Game.UI;

/// <summary>
/// Asks the player to reconnect as soon as the device is offline. While online it checks once a
/// frame; offline it shows the native alert and stops; closing the alert checks again, so the alert
/// keeps coming back until a connection is back. Each check that finds a connection schedules
/// exactly one more, so a retry while online runs one more chain beside the first.
/// </summary>
public sealed class InternetCheck : Behaviour
{
    public const string AlertTitle = "No Internet Connection";
    public const string AlertMessage = "Check Your Internet Connection And Try Again.";

    public NativeAlertPopup? alert;

    // Checks asked for in pendingFrame run in a later frame: counted rather than scheduled by name,
    // so the once-a-frame chain allocates nothing.
    private int pendingChecks;
    private long pendingFrame;
    private int readyChecks;

    protected override void Start() => ScheduleInternet();

    protected override void Update()
    {
        TakePendingFromEarlierFrames();
        var due = readyChecks;
        readyChecks = 0;
        for (var i = 0; i < due; i++)
        {
            Internet();
        }
    }

    public void Internet() => CheckConnection();

    public void CheckConnection()
    {
        if (Network.Reachability == NetworkReachability.NotReachable)
        {
            Log.Info("No internet connection");
            ShowNativeAlert();
            return;
        }

        ScheduleInternet();
    }

    public void ShowNativeAlert()
    {
        if (SdkServices.Current?.Alerts is not { } alerts)
        {
            Log.Warning("No native alert service: the connection notice cannot be shown.");
            return;
        }

        AdConstants.IsAdWasShowing = true;
        alert = alerts.Show(AlertTitle, AlertMessage);
        if (alert is not null)
        {
            alert.Completed += OnAlertCompleteHandler;
        }
    }

    public void OnAlertCompleteHandler(int obj)
    {
        if (alert is not null)
        {
            alert.Completed -= OnAlertCompleteHandler;
        }

        if (!IsDestroyed)
        {
            CheckConnection();
        }
    }

    protected override void OnDestroy()
    {
        if (alert is not null)
        {
            alert.Completed -= OnAlertCompleteHandler;
        }
    }

    public void Retry_Btn_Clicked() => CheckConnection();

    /// <summary>Runs <see cref="Internet"/> once in the next frame.</summary>
    private void ScheduleInternet()
    {
        TakePendingFromEarlierFrames();
        pendingChecks++;
        pendingFrame = Time.FrameCount;
    }

    private void TakePendingFromEarlierFrames()
    {
        if (pendingChecks > 0 && pendingFrame < Time.FrameCount)
        {
            readyChecks += pendingChecks;
            pendingChecks = 0;
        }
    }
}
