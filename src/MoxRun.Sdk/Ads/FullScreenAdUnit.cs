/*
 * Drives one full-screen ad unit through loading, expiry, showing and closing, and raises its
 * callbacks. Load reaches Begin, which schedules Complete; a fill makes the unit Ready and arms an
 * expiry timer, while Show consumes the ad and Close returns the unit to Idle. Units share the
 * context's Showing slot, which lets one full-screen ad be up at a time. Scheduled work is not
 * cancelled but compares a token on arrival. State is updated before callbacks are raised, so a
 * handler may call straight back into the unit.
 */
using MoxRun.Sdk.SystemScreens;

namespace MoxRun.Sdk.Ads;

/// <summary>
/// An interstitial, rewarded or app-open ad unit: idle → loading → ready → showing → idle.
/// A show of a ready ad is answered by displayed and revenue paid, and later, once it closes, by
/// hidden (preceded by reward received when a rewarded ad was watched to the end); a show that
/// cannot display is answered by display failed alone. Loads are refused while the ad shows.
/// </summary>
internal sealed class FullScreenAdUnit
{
    private static readonly AdReward Reward = new("reward", 1);

    private readonly AdSimulationContext _context;
    /// <summary>
    /// Held while the unit is Ready or Showing and null in the other states. Whoever leaves those
    /// states must clear it.
    /// </summary>
    private AdInfo? _ad;
    private SystemScreen? _screen;
    /// <summary>
    /// Raised by Begin and by a show that gets past the readiness checks, so timers armed earlier
    /// can tell that they are out of date.
    /// </summary>
    private int _loadToken;
    private bool _rewardEarned;

    public FullScreenAdUnit(AdSimulationContext context, AdFormat format, string adUnitId, FullScreenAdCallbacks callbacks)
    {
        _context = context;
        Format = format;
        AdUnitId = adUnitId;
        Callbacks = callbacks;
    }

    public AdFormat Format { get; }

    public string AdUnitId { get; }

    public FullScreenAdCallbacks Callbacks { get; }

    public AdUnitState State { get; private set; }

    public string Placement { get; private set; } = string.Empty;

    public bool IsReady => State == AdUnitState.Ready;

    private string Name => AdSimulationContext.DisplayName(Format);

    public void Load()
    {
        switch (State)
        {
            case AdUnitState.Showing:
                _context.Log.Warning($"{Name} load refused: the ad is showing.");
                return;
            // A Ready unit keeps the ad it has; loading again would discard an unused creative.
            case AdUnitState.Loading or AdUnitState.WaitingForInitialization or AdUnitState.Ready:
                return;
        }

        if (!_context.IsInitialized)
        {
            State = AdUnitState.WaitingForInitialization;
            _context.NotifyStateChanged();
            return;
        }

        Begin();
    }

    public void StartIfWaiting()
    {
        if (State == AdUnitState.WaitingForInitialization)
        {
            Begin();
        }
    }

    public void Show(string placement)
    {
        if (State != AdUnitState.Ready || _ad is null)
        {
            FailDisplay(AdErrorCodes.Create(AdErrorCodes.FullscreenAdNotReady, $"No {Name} ad is ready."), AdSimulationContext.NoAd(Format, AdUnitId, placement));
            return;
        }

        if (_context.Showing is not null)
        {
            // The unit stays Ready here and keeps its ad, which can be shown once the other one
            // has closed.
            FailDisplay(AdErrorCodes.Create(AdErrorCodes.FullscreenAdAlreadyShowing, "Another full-screen ad is showing."), _ad with { Placement = placement });
            return;
        }

        var ad = _ad with { Placement = placement };
        // Asked only after both refusals, because it may use up a scripted answer or a random
        // draw; a refused show must not consume one.
        var error = _context.Network.DecideDisplay(Format);
        // Disarms the expiry timer of the ad being shown, whether or not it then displays.
        _loadToken++;
        if (error is not null)
        {
            // The creative is spent: the next show needs a new load.
            _ad = null;
            State = AdUnitState.Idle;
            _context.NotifyStateChanged();
            FailDisplay(error, ad);
            return;
        }

        State = AdUnitState.Showing;
        Placement = placement;
        // Keeps the copy carrying this show's placement, so clicks and hidden report the same
        // placement as displayed.
        _ad = ad;
        _rewardEarned = false;
        _context.Showing = this;
        _screen = FullScreenAdScreen.Create(this, ad, _context.Settings);
        _context.Screens.Show(_screen);
        _context.Log.Info($"{Name} showing at '{placement}'.");
        _context.NotifyStateChanged();
        _context.Deliver(() =>
        {
            Callbacks.RaiseDisplayed(AdUnitId, ad);
            Callbacks.RaiseRevenuePaid(AdUnitId, ad);
        });
    }

    /// <summary>The user (or a script) closes the ad. Hidden follows once; a rewarded ad watched to the end reports its reward first.</summary>
    public void Close()
    {
        // A second close finds the unit Idle and returns, which is what limits hidden to one per
        // show.
        if (State != AdUnitState.Showing || _ad is null)
        {
            return;
        }

        // Both values are taken before the fields are reset, since the callback below still needs
        // them.
        var ad = _ad;
        var earned = Format == AdFormat.Rewarded && _rewardEarned;
        if (_screen is not null)
        {
            _context.Screens.Close(_screen);
            _screen = null;
        }

        _ad = null;
        // The unit is Idle and the shared slot free before hidden is raised, so a handler can load
        // the next ad or show another unit's at once.
        State = AdUnitState.Idle;
        _context.Showing = null;
        _context.Log.Info(earned ? $"{Name} closed after the reward was earned." : $"{Name} closed.");
        _context.NotifyStateChanged();
        _context.Deliver(() =>
        {
            if (earned)
            {
                ((RewardedAdCallbacks)Callbacks).RaiseRewardReceived(AdUnitId, Reward, ad);
            }

            Callbacks.RaiseHidden(AdUnitId, ad);
        });
    }

    /// <summary>The rewarded ad has been watched to the end.</summary>
    public void EarnReward()
    {
        // A countdown that finishes after the ad has closed grants nothing.
        if (State == AdUnitState.Showing && Format == AdFormat.Rewarded)
        {
            _rewardEarned = true;
        }
    }

    public void Click()
    {
        if (State == AdUnitState.Showing && _ad is { } ad)
        {
            _context.Deliver(() => Callbacks.RaiseClicked(AdUnitId, ad));
        }
    }

    /// <summary>
    /// Callers come from Idle, WaitingForInitialization or an expiry, with no ad held.
    /// </summary>
    private void Begin()
    {
        State = AdUnitState.Loading;
        var token = ++_loadToken;
        var outcome = _context.DecideLoad(Format);
        _context.NotifyStateChanged();
        if (outcome.Result == LoadResult.Hold)
        {
            _context.Log.Info($"{Name} load held: no answer will come.");
            // The unit stays in Loading, so further Load calls are ignored and IsReady stays
            // false.
            return;
        }

        _context.Scheduler.After(outcome.LatencySeconds, () =>
        {
            if (token == _loadToken)
            {
                Complete(outcome);
            }
        });
    }

    private void Complete(LoadOutcome outcome)
    {
        if (outcome.Result == LoadResult.Fill)
        {
            _ad = _context.NewCreative(Format, AdUnitId);
            State = AdUnitState.Ready;
            _context.Log.Info($"{Name} loaded ({_ad.CreativeIdentifier}).");
            // Ties the timer to this fill. If load 1 is shown (token 2) and load 3 then fills, the
            // timer of load 1 sees 1 against 3 and leaves the new ad alone, although the state is
            // Ready again.
            var token = _loadToken;
            _context.Scheduler.After(_context.Network.SettingsFor(Format).ExpirySeconds, () => Expire(token));
            _context.NotifyStateChanged();
            // Raised last, when the unit is already Ready, so a handler can show the ad
            // immediately.
            Callbacks.RaiseLoaded(AdUnitId, _ad);
            return;
        }

        // Idle comes before the failure callback; otherwise a retry made inside the handler would
        // be ignored as already loading.
        State = AdUnitState.Idle;
        var error = AdErrorCodes.Create(outcome.ErrorCode ?? AdErrorCodes.NoFill, $"{Name} failed to load.");
        _context.Log.Info($"{Name} failed to load: {error.CodeName}.");
        _context.NotifyStateChanged();
        Callbacks.RaiseLoadFailed(AdUnitId, error);
    }

    private void Expire(int token)
    {
        if (token != _loadToken || State != AdUnitState.Ready)
        {
            return;
        }

        // As the real SDK does, an expired ad is dropped and replaced by a fresh load.
        _context.Log.Info($"{Name} ad expired unshown; loading a new one.");
        _ad = null;
        Begin();
    }

    /// <summary>
    /// Reports the failure without touching the state; each caller has already settled whether the
    /// ad is kept or spent.
    /// </summary>
    private void FailDisplay(ErrorInfo error, AdInfo ad)
    {
        _context.Log.Info($"{Name} failed to display: {error.CodeName}.");
        _context.Deliver(() => Callbacks.RaiseDisplayFailed(AdUnitId, error, ad));
    }
}
