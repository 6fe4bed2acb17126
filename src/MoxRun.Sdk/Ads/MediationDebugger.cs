/*
 * Shows the simulation's current state as a text listing on a single reusable system screen. Show
 * rebuilds the text and puts the screen up, and Refresh can rebuild it again while it is open. The
 * unit states, consent flags and per-format settings are read from the SDK and its settings during
 * each rebuild, so no copy of them is kept here.
 */
using System.Globalization;
using MoxRun.Sdk.SystemScreens;

namespace MoxRun.Sdk.Ads;

/// <summary>The mediation debugger overlay: the ad units with their state, the consent flags and the SDK settings.</summary>
internal sealed class MediationDebugger
{
    private readonly SimulatedAdMediationSdk _sdk;
    private readonly SimulationSettings _settings;
    private readonly SystemScreen _screen;

    public MediationDebugger(SimulatedAdMediationSdk sdk, SimulationSettings settings)
    {
        // Only stored at this point; the SDK's units and flags are first read in Refresh.
        _sdk = sdk;
        _settings = settings;
        _screen = new SystemScreen(SystemScreenKind.MediationDebugger, "Mediation debugger")
        {
            IsModal = true,
            IsFullScreen = true,
            AutoCloseAfter = settings.AutoCloseSeconds,
            AutoCloseButton = "Close",
        };
        _screen.AddButton("Close", Close);
    }

    public bool IsShowing => _screen.IsShowing;

    public void Show(SystemScreenStack screens)
    {
        // Comes first so that the screen opens with current values rather than the text of its
        // last showing.
        Refresh();
        screens.Show(_screen);
    }

    /// <summary>Rebuilds the listing; called on state changes while the debugger is up, never per frame.</summary>
    public void Refresh()
    {
        var lines = new List<string>
        {
            $"SDK: {(_sdk.IsInitialized ? "initialized" : "not initialized")}   test mode: {OnOff(_settings.TestMode)}   country: {_settings.CountryCode}",
            $"Consent: has user consent {YesNo(_sdk.HasUserConsent)}   do not sell {YesNo(_sdk.DoNotSell)}",
            "Extra parameters: " + (_sdk.ExtraParameters.Count == 0 ? "none" : string.Join(", ", _sdk.ExtraParameters.Select(p => $"{p.Key}={p.Value}"))),
            "Ad units:",
        };
        foreach (var (format, adUnitId, state, detail) in _sdk.DescribeUnits())
        {
            // Negative widths pad on the right to form columns. A longer value is not cut but
            // pushes the rest of its row along.
            lines.Add($"  {AdSimulationContext.DisplayName(format),-13}{adUnitId,-18}{state,-26}{detail}");
        }

        lines.Add("Settings:");
        foreach (var format in Enum.GetValues<AdFormat>())
        {
            var s = _sdk.Network.SettingsFor(format);
            // The invariant culture keeps the decimal point the same on every machine. The pattern
            // 0.## drops trailing zeros, so 0.50 prints as 0.5 and 2 as 2, while revenue keeps up
            // to six decimals to make small amounts visible.
            lines.Add(string.Create(CultureInfo.InvariantCulture,
                $"  {AdSimulationContext.DisplayName(format),-13}fill {s.FillRate:0.##}  latency {s.MinLatencySeconds:0.##}-{s.MaxLatencySeconds:0.##} s  failures {string.Join("/", s.FailureCodes)}  display failures {s.DisplayFailureRate:0.##}  expiry {s.ExpirySeconds:0} s  revenue ${s.RevenueUsd:0.######}  {s.NetworkName}"));
        }

        lines.Add(string.Create(CultureInfo.InvariantCulture,
            $"  seed {_settings.Seed}  start-up {_settings.InitializationSeconds:0.##} s  interstitial close after {_settings.InterstitialCloseDelaySeconds:0.##} s  reward after {_settings.RewardedWatchSeconds:0.##} s  refresh {_settings.AdViewRefreshSeconds:0} s  headless auto-close {_settings.AutoCloseSeconds:0.##} s"));
        _screen.SetBody(lines);
    }

    /// <summary>
    /// Takes the screen off the SDK's own stack, so that same stack must be the one passed to Show.
    /// </summary>
    private void Close() => _sdk.Screens.Close(_screen);

    private static string YesNo(bool value) => value ? "yes" : "no";

    private static string OnOff(bool value) => value ? "on" : "off";
}
