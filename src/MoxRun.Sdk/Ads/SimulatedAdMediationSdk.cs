/*
 * Holds the state shared by all ad formats: one dictionary of units per format, keyed by ad unit
 * id, and a simulation context with the log, scheduler, screens and settings. Initialize schedules
 * CompleteInitialization, which marks the SDK as started, raises Initialized and then starts the
 * units that were waiting. Changes to consent, extra parameters and start-up are announced through
 * the context's StateChanged event, which refreshes the debugger while it is open. Screen resizes
 * lead to Relayout, which recomputes the rectangles of the banner and MREC views.
 */
using MoxRun.Engine;
using MoxRun.Engine.Rendering;
using MoxRun.Sdk.Internal;
using MoxRun.Sdk.SystemScreens;

namespace MoxRun.Sdk.Ads;

/// <summary>
/// The simulated ad mediation SDK. Loads answer after a latency drawn from the format's settings, with
/// the format's fill rate and failure codes, all from one seeded random source (or as a test scripted
/// through <see cref="Network"/>). Callbacks arrive on the main thread during the frame's system turn.
/// </summary>
public sealed partial class SimulatedAdMediationSdk : IAdMediationSdk
{
    private readonly AdSimulationContext _context;
    private readonly Dictionary<string, string> _extraParameters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AdViewUnit> _banners = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AdViewUnit> _mrecs = new(StringComparer.Ordinal);
    /// <summary>
    /// Widths by ad unit id, kept apart from the views so that one can be set before its banner is
    /// created.
    /// </summary>
    private readonly Dictionary<string, float> _bannerWidths = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FullScreenAdUnit> _interstitials = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FullScreenAdUnit> _rewarded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FullScreenAdUnit> _appOpens = new(StringComparer.Ordinal);
    private readonly MediationDebugger _debugger;
    /// <summary>
    /// Covers the delay between Initialize and CompleteInitialization, when the context does not
    /// yet report the SDK as initialized.
    /// </summary>
    private bool _initializing;

    internal SimulatedAdMediationSdk(GameHost host, SimulationSettings settings, SdkScheduler scheduler, SystemScreenStack screens)
    {
        _context = new AdSimulationContext(host, settings, scheduler, screens, new SdkLog(host, "AdSdk"));
        var screen = ScreenState.Of(host);
        // Zero or a negative setting keeps the density the host's screen already has.
        if (settings.ScreenDensity > 0)
        {
            screen.Density = settings.ScreenDensity;
        }

        // Subscribed after the density override, so that assignment does not reach Relayout
        // through this handler.
        screen.Resized += _ => Relayout();
        _debugger = new MediationDebugger(this, settings);
        // Subscribed once the debugger is assigned, because the handler reads that field on every
        // change.
        _context.StateChanged += () =>
        {
            if (_debugger.IsShowing)
            {
                _debugger.Refresh();
            }
        };
    }

    public event Action<SdkConfiguration>? Initialized;

    public bool IsInitialized => _context.IsInitialized;

    public float ScreenDensity => _context.Metrics.Density;

    /// <summary>Scripts the network's next answers (tests).</summary>
    public ScriptedAdNetwork Network => _context.Network;

    public bool HasUserConsent { get; private set; }

    public bool DoNotSell { get; private set; }

    public IReadOnlyDictionary<string, string> ExtraParameters => _extraParameters;

    public bool IsDebuggerShowing => _debugger.IsShowing;

    internal SystemScreenStack Screens => _context.Screens;

    public AdCallbacks BannerCallbacks { get; } = new();

    public AdCallbacks MrecCallbacks { get; } = new();

    public FullScreenAdCallbacks InterstitialCallbacks { get; } = new();

    public RewardedAdCallbacks RewardedCallbacks { get; } = new();

    public FullScreenAdCallbacks AppOpenCallbacks { get; } = new();

    public void SetHasUserConsent(bool hasUserConsent)
    {
        HasUserConsent = hasUserConsent;
        _context.NotifyStateChanged();
    }

    public void SetDoNotSell(bool doNotSell)
    {
        DoNotSell = doNotSell;
        _context.NotifyStateChanged();
    }

    public void SetExtraParameter(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // A null value is stored as an empty string, whereas a null key throws.
        _extraParameters[key] = value ?? string.Empty;
        if (key == "disable_all_logs")
        {
            // "true" in any letter case turns verbose logging off; any other value, null included,
            // turns it on again.
            _context.Log.VerboseEnabled = !string.Equals(value, "true", StringComparison.OrdinalIgnoreCase);
        }

        _context.NotifyStateChanged();
    }

    public void Initialize()
    {
        // The first test catches a repeat during the start-up delay, when IsInitialized is still
        // false. The flag is not reset afterwards, so Initialize schedules completion once per
        // instance.
        if (_initializing || _context.IsInitialized)
        {
            _context.Log.Warning("Initialize asked again; the SDK starts only once.");
            return;
        }

        _initializing = true;
        _context.Log.Info("Initializing.");
        _context.Scheduler.After(_context.Settings.InitializationSeconds, CompleteInitialization);
    }

    public void ShowMediationDebugger()
    {
        if (!_debugger.IsShowing)
        {
            _debugger.Show(_context.Screens);
        }
    }

    /// <summary>Every ad unit with its state and a detail: placement, and a view's extra parameters.</summary>
    internal IEnumerable<(AdFormat Format, string AdUnitId, AdUnitState State, string Detail)> DescribeUnits()
    {
        // Runs lazily over the live dictionaries, so a caller must not create units while
        // enumerating. An extra parameter is appended after two spaces, giving for example:
        // placement 'home'  size=small.
        foreach (var view in _banners.Values.Concat(_mrecs.Values))
        {
            var extras = string.Concat(view.ExtraParameters.Select(p => $"  {p.Key}={p.Value}"));
            yield return (view.Format, view.AdUnitId, view.State, $"placement '{view.Placement}'{extras}");
        }

        foreach (var unit in _interstitials.Values.Concat(_rewarded.Values).Concat(_appOpens.Values))
        {
            yield return (unit.Format, unit.AdUnitId, unit.State, $"placement '{unit.Placement}'");
        }
    }

    /// <summary>The state of an ad unit, Idle when the SDK has never heard of it.</summary>
    public AdUnitState GetState(AdFormat format, string adUnitId)
    {
        // Null marks a full-screen format, whose units are of another type and are looked up
        // below.
        var views = format switch
        {
            AdFormat.Banner => _banners,
            AdFormat.Mrec => _mrecs,
            _ => null,
        };
        if (views is not null)
        {
            return views.TryGetValue(adUnitId, out var view) ? view.State : AdUnitState.Idle;
        }

        // Reads the dictionary directly instead of going through Unit, which would create the
        // missing unit just because its state was asked for.
        return FullScreenUnits(format).TryGetValue(adUnitId, out var unit) ? unit.State : AdUnitState.Idle;
    }

    /// <summary>Lays the views out again on the host's screen (it changed size, safe area or density).</summary>
    public void Relayout()
    {
        var metrics = _context.Metrics;
        foreach (var view in _banners.Values)
        {
            // The height is chosen again before the layout call, since a resize can cross the 728
            // dp limit: 800 dp wide gives 90, 600 gives 50. MRECs keep their fixed height, so
            // their loop only updates the rectangle.
            view.Height = BannerHeightFor(metrics);
            view.Screen.Rect = view.Layout(includeEmpty: true);
        }

        foreach (var view in _mrecs.Values)
        {
            view.Screen.Rect = view.Layout(includeEmpty: true);
        }
    }

    private void CompleteInitialization()
    {
        // Set before the event is raised, so handlers that check IsInitialized already see true.
        _context.IsInitialized = true;
        _context.Log.Info("SDK initialized.");
        Initialized?.Invoke(new SdkConfiguration(_context.Settings.TestMode, _context.Settings.CountryCode));
        // The lists are built after Initialized was raised, so units created by its handlers are
        // included. ToList takes a copy because adding a unit to a dictionary during its
        // enumeration would make the loop throw.
        foreach (var view in _banners.Values.Concat(_mrecs.Values).ToList())
        {
            view.StartIfWaiting();
        }

        foreach (var unit in _interstitials.Values.Concat(_rewarded.Values).Concat(_appOpens.Values).ToList())
        {
            unit.StartIfWaiting();
        }

        _context.NotifyStateChanged();
    }
}
