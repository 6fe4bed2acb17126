/*
 * Runs one banner or MREC view from load to impression, click and refresh. Load leads to Begin,
 * which asks the context for an outcome and schedules Complete after its latency; Complete stores
 * the creative and, in a visible view, pays the impression and arms the next refresh. Show and
 * Hide change visibility around that cycle, and a load requested before the SDK has started is
 * parked until StartIfWaiting runs it. One system screen is reused for the life of the view, with
 * its body and rectangle updated in place.
 */
using MoxRun.Engine.Rendering;
using MoxRun.Sdk.SystemScreens;

namespace MoxRun.Sdk.Ads;

/// <summary>
/// A banner or MREC view. It exists hidden once created; a visible view with an ad makes an
/// impression (revenue paid) and fetches a fresh creative every refresh interval. Hiding only
/// changes visibility. The banner starts loading when created, the MREC when first shown.
/// </summary>
internal sealed class AdViewUnit
{
    private readonly AdSimulationContext _context;
    private readonly SystemScreen _screen;
    /// <summary>
    /// Null until the first fill; a failed refresh leaves the previous creative in place.
    /// </summary>
    private AdInfo? _creative;
    /// <summary>
    /// Belongs to the current creative: cleared on a fill and set by Impress, so one creative pays
    /// revenue once.
    /// </summary>
    private bool _impressionMade;
    private bool _waitingForInitialization;
    /// <summary>
    /// Number of the newest refresh timer. Timers are not cancelled; raising this number makes
    /// older ones do nothing when they fire.
    /// </summary>
    private int _refreshToken;

    public AdViewUnit(AdSimulationContext context, AdFormat format, string adUnitId, AdCallbacks callbacks, float width, float height)
    {
        _context = context;
        Format = format;
        AdUnitId = adUnitId;
        Callbacks = callbacks;
        Width = width;
        Height = height;
        var name = AdSimulationContext.DisplayName(format);
        _screen = new SystemScreen(format == AdFormat.Banner ? SystemScreenKind.Banner : SystemScreenKind.Mrec, name)
        {
            IsTestAd = context.Settings.TestMode,
            Background = Color.Clear,
        };
        _screen.AddButton($"Open {name} ad", Click);
    }

    public AdFormat Format { get; }

    public string AdUnitId { get; }

    public AdCallbacks Callbacks { get; }

    public float Width { get; set; }

    public float Height { get; set; }

    public AdViewPosition Anchor { get; set; } = AdViewPosition.BottomCenter;

    /// <summary>Set when the view was created at coordinates instead of an anchor.</summary>
    public (float X, float Y)? Origin { get; set; }

    public string Placement { get; set; } = string.Empty;

    public Dictionary<string, string> ExtraParameters { get; } = [];

    public bool IsVisible { get; private set; }

    public bool IsLoading { get; private set; }

    public bool HasAd => _creative is not null;

    public SystemScreen Screen => _screen;

    /// <summary>
    /// The order matters. A visible ad counts as Showing even while its replacement loads, and
    /// waiting is tested before loading because IsLoading is also true while the view waits.
    /// </summary>
    public AdUnitState State => IsVisible && HasAd ? AdUnitState.Showing
        : _waitingForInitialization ? AdUnitState.WaitingForInitialization
        : IsLoading ? AdUnitState.Loading
        : HasAd ? AdUnitState.Ready
        : AdUnitState.Idle;

    public Color Background
    {
        get => _screen.Background;
        set => _screen.Background = value;
    }

    public void Load()
    {
        if (IsLoading)
        {
            return;
        }

        // Set before the initialization check, so repeated calls while waiting are dropped too.
        IsLoading = true;
        if (!_context.IsInitialized)
        {
            _waitingForInitialization = true;
            _context.NotifyStateChanged();
            return;
        }

        Begin();
    }

    public void StartIfWaiting()
    {
        if (_waitingForInitialization)
        {
            _waitingForInitialization = false;
            // Calls Begin directly because IsLoading is already true from the parked request, and
            // Load would return at once.
            Begin();
        }
    }

    public void Show(bool loadsOnShow)
    {
        IsVisible = true;
        // Reserves the full height even without an ad, so the screen has room for its text; Layout
        // called without the argument reports 0 for the same view.
        _screen.Rect = Layout(includeEmpty: true);
        _context.Screens.Show(_screen);
        // Covers a creative that was filled while the view was hidden: its impression falls due on
        // the first show.
        if (_creative is not null && !_impressionMade)
        {
            _context.Deliver(Impress);
            ScheduleRefresh();
        }

        // A view without a creative loads whatever the flag says. Load ignores the request if one
        // is already running.
        if (loadsOnShow || _creative is null)
        {
            Load();
        }

        _context.NotifyStateChanged();
    }

    public void Hide()
    {
        IsVisible = false;
        // Retires the pending refresh timer. Checking IsVisible alone would not do: after a quick
        // hide and show the view is visible again when the old timer fires.
        _refreshToken++;
        _context.Screens.Close(_screen);
        _context.NotifyStateChanged();
    }

    /// <summary>The view's rectangle; 0 high while it has no ad unless <paramref name="includeEmpty"/>.</summary>
    public DpRect Layout(bool includeEmpty = false)
    {
        var screen = _context.Metrics;
        // Caps the view at the safe area's width before anchoring: a 728 wide banner on a 400 wide
        // area becomes 400 and starts at the left edge.
        var width = Math.Min(Width, screen.WidthDp);
        var height = HasAd || includeEmpty ? Height : 0f;
        if (Origin is { } origin)
        {
            // Coordinates are relative to the safe area's corner, and the anchor is ignored.
            return new DpRect(screen.SafeArea.X + origin.X, screen.SafeArea.Y + origin.Y, width, height);
        }

        return AdViewLayout.Place(Anchor, width, height, screen);
    }

    private void Begin()
    {
        var outcome = _context.DecideLoad(Format);
        _context.NotifyStateChanged();
        if (outcome.Result == LoadResult.Hold)
        {
            _context.Log.Info($"{AdSimulationContext.DisplayName(Format)} load held: no answer will come.");
            // IsLoading stays true after a hold, so later Load calls return without asking the
            // network again.
            return;
        }

        _context.Scheduler.After(outcome.LatencySeconds, () => Complete(outcome));
    }

    private void Complete(LoadOutcome outcome)
    {
        IsLoading = false;
        var name = AdSimulationContext.DisplayName(Format);
        if (outcome.Result == LoadResult.Fill)
        {
            _creative = _context.NewCreative(Format, AdUnitId);
            _impressionMade = false;
            _screen.SetBody($"Network: {_creative.NetworkName}", $"Ad unit: {AdUnitId}", $"Creative: {_creative.CreativeIdentifier}");
            _screen.Rect = Layout(includeEmpty: true);
            _context.Log.Info($"{name} loaded ({_creative.CreativeIdentifier}).");
            Callbacks.RaiseLoaded(AdUnitId, _creative);
            // Read after the loaded callback, so a handler that hides the view prevents the
            // impression. A hidden view keeps the creative for Show to pay.
            if (IsVisible)
            {
                Impress();
                ScheduleRefresh();
            }
        }
        else
        {
            var error = AdErrorCodes.Create(outcome.ErrorCode ?? AdErrorCodes.NoFill, $"{name} failed to load.");
            _context.Log.Info($"{name} failed to load: {error.CodeName}.");
            if (_creative is null)
            {
                // An empty view says why it stays empty rather than looking as if it were still loading.
                _screen.SetBody($"No ad: {error.CodeName}");
            }

            Callbacks.RaiseLoadFailed(AdUnitId, error);
        }

        _context.NotifyStateChanged();
    }

    private void Impress()
    {
        // Checked here because Show hands this method to Deliver, and the view may have been
        // hidden or the impression made by the time it runs.
        if (_creative is null || !IsVisible || _impressionMade)
        {
            return;
        }

        _impressionMade = true;
        // The placement is stamped on a copy at impression time, so changing Placement after the
        // load still counts.
        Callbacks.RaiseRevenuePaid(AdUnitId, _creative with { Placement = Placement });
    }

    private void ScheduleRefresh()
    {
        // Taking a new number replaces any earlier timer: with timers 4 and 5 pending, only 5
        // still matches and loads.
        var token = ++_refreshToken;
        _context.Scheduler.After(_context.Settings.AdViewRefreshSeconds, () =>
        {
            if (token == _refreshToken && IsVisible)
            {
                Load();
            }
        });
    }

    private void Click()
    {
        if (_creative is not null && IsVisible)
        {
            // Captured before delivery, so the callback reports the creative and placement that
            // were clicked even if a refresh follows.
            var info = _creative with { Placement = Placement };
            _context.Deliver(() => Callbacks.RaiseClicked(AdUnitId, info));
        }
    }
}
