/*
 * Keeps one AdViewUnit per ad unit id for banners and another set for MRECs, and forwards calls to
 * them. A view has to be created first: CreateBanner builds and loads it at once, while CreateMrec
 * only registers it and leaves loading to ShowMrec. Later calls go through WithView, which looks
 * the id up and logs a warning when nothing was created. Banner width is the exception, as it is
 * remembered by id and may be set before the banner exists.
 */
using MoxRun.Engine.Rendering;
using MoxRun.Sdk.SystemScreens;

namespace MoxRun.Sdk.Ads;

/// <summary>The banner and MREC views.</summary>
public sealed partial class SimulatedAdMediationSdk
{
    private const float BannerWidth = 320f;
    private const float BannerHeight = 50f;
    private const float TabletBannerHeight = 90f;
    private const float MrecWidth = 300f;
    private const float MrecHeight = 250f;

    public void SetBannerWidth(string adUnitId, float width)
    {
        // NaN needs its own test because comparing it with zero is false, so it would pass the
        // first check.
        if (width <= 0 || float.IsNaN(width))
        {
            _context.Log.Warning($"Banner width {width} ignored; it must be positive.");
            return;
        }

        // Stored whether or not the banner exists: a width of 400 set first makes CreateBanner use
        // 400 instead of the default 320.
        _bannerWidths[adUnitId] = width;
        if (_banners.TryGetValue(adUnitId, out var view))
        {
            view.Width = width;
        }
    }

    public void CreateBanner(string adUnitId, AdViewPosition position)
    {
        // A second create leaves the existing view, its position and its settings as they are.
        if (_banners.ContainsKey(adUnitId))
        {
            _context.Log.Warning($"Banner '{adUnitId}' exists already.");
            return;
        }

        var view = new AdViewUnit(_context, AdFormat.Banner, adUnitId, BannerCallbacks, _bannerWidths.GetValueOrDefault(adUnitId, BannerWidth), BannerHeightFor(_context.Metrics))
        {
            Anchor = position,
        };
        // Registered before Load, so a lookup by id made while the load starts already finds the
        // view.
        _banners[adUnitId] = view;
        _context.Log.Info($"Banner created at {position}.");
        view.Load();
    }

    /// <summary>A leaderboard where the screen is tablet-wide, a phone banner elsewhere; chosen again after every resize.</summary>
    private static float BannerHeightFor(ScreenMetrics screen) => screen.WidthDp >= 728 ? TabletBannerHeight : BannerHeight;

    public void SetBannerPlacement(string adUnitId, string placement) => WithView(_banners, adUnitId, v => v.Placement = placement ?? string.Empty);

    public void SetBannerExtraParameter(string adUnitId, string key, string value) => WithView(_banners, adUnitId, v => v.ExtraParameters[key] = value);

    public void SetBannerBackgroundColor(string adUnitId, Color color) => WithView(_banners, adUnitId, v => v.Background = color);

    public void LoadBanner(string adUnitId) => WithView(_banners, adUnitId, v => v.Load());

    /// <summary>
    /// CreateBanner has already asked for a load, so showing passes false here.
    /// </summary>
    public void ShowBanner(string adUnitId) => WithView(_banners, adUnitId, v => v.Show(loadsOnShow: false));

    public void HideBanner(string adUnitId) => WithView(_banners, adUnitId, v => v.Hide());

    /// <summary>
    /// An unknown id gives an empty rectangle without the warning that WithView would log.
    /// </summary>
    public DpRect GetBannerLayout(string adUnitId) => _banners.TryGetValue(adUnitId, out var view) ? view.Layout() : DpRect.Empty;

    public void CreateMrec(string adUnitId, AdViewPosition position) => AddMrec(adUnitId, position, null);

    /// <summary>
    /// An explicit origin is passed along with a TopLeft anchor; the overload taking a position
    /// passes a null origin instead.
    /// </summary>
    public void CreateMrec(string adUnitId, float x, float y) => AddMrec(adUnitId, AdViewPosition.TopLeft, (x, y));

    public void SetMrecPlacement(string adUnitId, string placement) => WithView(_mrecs, adUnitId, v => v.Placement = placement ?? string.Empty);

    /// <summary>The placement last set on that MREC view ("" when there is none).</summary>
    public string MrecPlacement(string adUnitId) => _mrecs.TryGetValue(adUnitId, out var view) ? view.Placement : string.Empty;

    /// <summary>
    /// AddMrec never calls Load, so the first load of an MREC has to come from showing it.
    /// </summary>
    public void ShowMrec(string adUnitId) => WithView(_mrecs, adUnitId, v => v.Show(loadsOnShow: true));

    public void HideMrec(string adUnitId) => WithView(_mrecs, adUnitId, v => v.Hide());

    /// <summary>The banner's or MREC's system screen (visible or not), for tests and the window.</summary>
    public SystemScreen? GetViewScreen(AdFormat format, string adUnitId) =>
        (format == AdFormat.Banner ? _banners : _mrecs).TryGetValue(adUnitId, out var view) ? view.Screen : null;

    private void AddMrec(string adUnitId, AdViewPosition position, (float X, float Y)? origin)
    {
        if (_mrecs.ContainsKey(adUnitId))
        {
            _context.Log.Warning($"MREC '{adUnitId}' exists already.");
            return;
        }

        _mrecs[adUnitId] = new AdViewUnit(_context, AdFormat.Mrec, adUnitId, MrecCallbacks, MrecWidth, MrecHeight)
        {
            Anchor = position,
            Origin = origin,
        };
        _context.Log.Info(origin is { } o ? $"MREC created at ({o.X:0.##}, {o.Y:0.##})." : $"MREC created at {position}.");
    }

    /// <summary>
    /// The action is dropped, not queued, when the id is unknown, so a placement or colour set
    /// before creation has to be set again afterwards.
    /// </summary>
    private void WithView(Dictionary<string, AdViewUnit> views, string adUnitId, Action<AdViewUnit> action)
    {
        if (views.TryGetValue(adUnitId, out var view))
        {
            action(view);
        }
        else
        {
            _context.Log.Warning($"No ad view '{adUnitId}' was created; call ignored.");
        }
    }
}
