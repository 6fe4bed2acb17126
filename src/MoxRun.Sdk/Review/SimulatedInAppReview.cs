/*
 * Plays the store's two-step flow: a request yields a numbered permission after a short delay, and
 * a launch spends it. Both methods return their operation while it is still open and leave its
 * completion to the scheduler or to the sheet's buttons. Failures scripted by tests wait in two
 * slots, and the next matching call empties its slot. A launch that passes the checks either shows
 * a sheet, whose buttons all end in the same success, or succeeds without one once the quota is
 * spent.
 */
using MoxRun.Sdk.Internal;
using MoxRun.Sdk.SystemScreens;

namespace MoxRun.Sdk.Review;

/// <summary>
/// The store's review flow, simulated. A launch shows the store's review sheet as a modal overlay while
/// the run's quota lasts; past it, the store silently declines and the launch still succeeds, as the
/// real store does. Whatever is tapped on the sheet, the game learns nothing about the rating.
/// </summary>
public sealed class SimulatedInAppReview : IInAppReview
{
    public const string NotNowLabel = "Not now";
    private const double RequestSeconds = 0.3;

    private readonly SimulationSettings _settings;
    private readonly SdkScheduler _scheduler;
    private readonly SystemScreenStack _screens;
    private readonly SdkLog _log;
    /// <summary>
    /// NoError, the default, means that no failure is scripted.
    /// </summary>
    private ReviewErrorCode _nextRequestError;
    private ReviewErrorCode _nextLaunchError;
    private int _requests;

    internal SimulatedInAppReview(SimulationSettings settings, SdkScheduler scheduler, SystemScreenStack screens, SdkLog log)
    {
        _settings = settings;
        _scheduler = scheduler;
        _screens = screens;
        _log = log;
    }

    /// <summary>Review sheets shown in this run.</summary>
    public int SheetsShown { get; private set; }

    /// <summary>The next request ends with <paramref name="error"/> (tests).</summary>
    public void FailNextRequest(ReviewErrorCode error) => _nextRequestError = error;

    public void FailNextLaunch(ReviewErrorCode error) => _nextLaunchError = error;

    public ReviewOperation RequestReviewFlow()
    {
        var operation = new ReviewOperation();
        // Taken when the call is made, so a failure scripted during the delay hits the following
        // request, not this one.
        var error = Take(ref _nextRequestError);
        var number = ++_requests;
        _scheduler.After(RequestSeconds, () =>
            operation.Complete(error, error == ReviewErrorCode.NoError ? new ReviewInfo(number) : null));
        return operation;
    }

    public ReviewOperation LaunchReviewFlow(ReviewInfo reviewInfo)
    {
        var operation = new ReviewOperation();
        var error = Take(ref _nextLaunchError);
        // The pattern matches null as well as a permission already used. A scripted error skips
        // this test and leaves the permission unspent, so the same one can be launched again.
        if (error == ReviewErrorCode.NoError && reviewInfo is not { Used: false })
        {
            error = ReviewErrorCode.InvalidRequest;
        }

        if (error != ReviewErrorCode.NoError)
        {
            _scheduler.After(0, () => operation.Complete(error, null));
            return operation;
        }

        // Spent before the quota is looked at, so a declined launch uses up its permission too.
        reviewInfo!.Used = true;
        // With a quota of 1, the first launch compares 0 with 1 and shows the sheet; the second
        // compares 1 with 1 and is declined. A quota of 0 shows none.
        if (SheetsShown >= _settings.ReviewQuota)
        {
            _log.Info("The store declines to show its review sheet (quota used up).");
            _scheduler.After(0, () => operation.Complete(ReviewErrorCode.NoError, null));
            return operation;
        }

        SheetsShown++;
        _screens.Show(CreateSheet(operation));
        return operation;
    }

    private SystemScreen CreateSheet(ReviewOperation operation)
    {
        var sheet = new SystemScreen(SystemScreenKind.ReviewSheet, $"Rate {_settings.AppName}")
        {
            IsModal = true,
            AutoCloseAfter = _settings.AutoCloseSeconds,
            AutoCloseButton = NotNowLabel,
        };
        sheet.SetBody("Tell others what you think.", "Reviews are public. (Simulated store sheet: the rating stays with the store.)");
        void Close()
        {
            // The sheet is closed before completion is scheduled, so handlers of Completed find it
            // already gone.
            _screens.Close(sheet);
            _scheduler.After(0, () => operation.Complete(ReviewErrorCode.NoError, null));
        }

        for (var stars = 1; stars <= 5; stars++)
        {
            sheet.AddButton(stars == 1 ? "1 star" : $"{stars} stars", Close);
        }

        // Bears the label that AutoCloseButton names above, so the two must change together.
        sheet.AddButton(NotNowLabel, Close);
        return sheet;
    }

    /// <summary>
    /// Reads the slot and resets it, which makes a scripted failure count for one call.
    /// </summary>
    private static ReviewErrorCode Take(ref ReviewErrorCode slot)
    {
        var value = slot;
        slot = ReviewErrorCode.NoError;
        return value;
    }
}
