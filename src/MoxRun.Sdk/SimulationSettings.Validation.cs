/*
 * Corrects settings in place, taking the replacements from a fresh instance whose initializers
 * hold the defaults. Validate passes fields to a Checker, whose methods return the value if it
 * obeys the rule and otherwise go through Bad, which reports it and returns the fallback. An ad
 * format group is checked field by field, so one bad rate doesn't discard the rest of the group.
 * Both SettingsLoader and the SimulatedSdks constructor call Validate, so the same object may pass
 * through twice.
 */
using System.Globalization;
using MoxRun.Sdk.Ads;

namespace MoxRun.Sdk;

/// <summary>Range checks: each bad value is reported by name and replaced by its default.</summary>
public sealed partial class SimulationSettings
{
    public void Validate(Action<string> report)
    {
        ArgumentNullException.ThrowIfNull(report);
        // A new instance per call, so a default format group that replaces a null one isn't shared
        // with other settings.
        var d = new SimulationSettings();
        var checker = new Checker(report);
        AppName = checker.Text(nameof(AppName), AppName, d.AppName);
        CountryCode = checker.Text(nameof(CountryCode), CountryCode, d.CountryCode);
        InitializationSeconds = checker.AtLeast(nameof(InitializationSeconds), InitializationSeconds, 0, d.InitializationSeconds);
        // Zero is allowed here because it means that screens never close themselves.
        AutoCloseSeconds = checker.AtLeast(nameof(AutoCloseSeconds), AutoCloseSeconds, 0, d.AutoCloseSeconds);
        InterstitialCloseDelaySeconds = checker.AtLeast(nameof(InterstitialCloseDelaySeconds), InterstitialCloseDelaySeconds, 0, d.InterstitialCloseDelaySeconds);
        RewardedWatchSeconds = checker.AtLeast(nameof(RewardedWatchSeconds), RewardedWatchSeconds, 0, d.RewardedWatchSeconds);
        // Zero is refused: this is a repeat interval, not a delay that may be skipped.
        AdViewRefreshSeconds = checker.Above(nameof(AdViewRefreshSeconds), AdViewRefreshSeconds, 0, d.AdViewRefreshSeconds);
        Banner = checker.Format(nameof(Banner), Banner, d.Banner);
        Mrec = checker.Format(nameof(Mrec), Mrec, d.Mrec);
        Interstitial = checker.Format(nameof(Interstitial), Interstitial, d.Interstitial);
        Rewarded = checker.Format(nameof(Rewarded), Rewarded, d.Rewarded);
        AppOpen = checker.Format(nameof(AppOpen), AppOpen, d.AppOpen);
        // Zero must pass, as it is the default and keeps the screen's own density.
        ScreenDensity = checker.AtLeast(nameof(ScreenDensity), ScreenDensity, 0, d.ScreenDensity);
        DependencyCheckSeconds = checker.AtLeast(nameof(DependencyCheckSeconds), DependencyCheckSeconds, 0, d.DependencyCheckSeconds);
        // Zero is valid and makes the store decline each launch.
        ReviewQuota = checker.AtLeast(nameof(ReviewQuota), ReviewQuota, 0, d.ReviewQuota);
        // Replaces null without a report. An empty string is kept, since it is a meaningful
        // setting under which every fetch fails.
        RemoteConfigSource ??= d.RemoteConfigSource;
        RemoteConfigTimeoutSeconds = checker.Above(nameof(RemoteConfigTimeoutSeconds), RemoteConfigTimeoutSeconds, 0, d.RemoteConfigTimeoutSeconds);
        RemoteConfigMaxBytes = checker.AtLeast(nameof(RemoteConfigMaxBytes), RemoteConfigMaxBytes, 2, d.RemoteConfigMaxBytes);
        RemoteConfigLatencySeconds = checker.AtLeast(nameof(RemoteConfigLatencySeconds), RemoteConfigLatencySeconds, 0, d.RemoteConfigLatencySeconds);
        RemoteConfigThrottleMaxFetches = checker.AtLeast(nameof(RemoteConfigThrottleMaxFetches), RemoteConfigThrottleMaxFetches, 1, d.RemoteConfigThrottleMaxFetches);
        RemoteConfigThrottleWindowSeconds = checker.Above(nameof(RemoteConfigThrottleWindowSeconds), RemoteConfigThrottleWindowSeconds, 0, d.RemoteConfigThrottleWindowSeconds);
        AndroidApiLevel = checker.AtLeast(nameof(AndroidApiLevel), AndroidApiLevel, 1, d.AndroidApiLevel);
        NativeAdFillRate = checker.Share(nameof(NativeAdFillRate), NativeAdFillRate, d.NativeAdFillRate);
        NativeAdLatencySeconds = checker.AtLeast(nameof(NativeAdLatencySeconds), NativeAdLatencySeconds, 0, d.NativeAdLatencySeconds);
        PushInboxPollSeconds = checker.AtLeast(nameof(PushInboxPollSeconds), PushInboxPollSeconds, 0, d.PushInboxPollSeconds);
    }

    private sealed class Checker(Action<string> report)
    {
        /// <summary>
        /// The IsFinite test is there for positive infinity, which would pass the comparison; NaN
        /// would fail it anyway.
        /// </summary>
        public float AtLeast(string name, float value, float least, float fallback) =>
            float.IsFinite(value) && value >= least ? value : Bad(name, value, $"at least {least}", fallback);

        /// <summary>
        /// Chosen by overload resolution when value and fallback are both int, as for ReviewQuota;
        /// integers need no finite test.
        /// </summary>
        public int AtLeast(string name, int value, int least, int fallback) =>
            value >= least ? value : Bad(name, value, $"at least {least}", fallback);

        /// <summary>
        /// The bound itself is excluded: with a bound of 0, 0 is replaced and 0.1 is kept.
        /// </summary>
        public float Above(string name, float value, float bound, float fallback) =>
            float.IsFinite(value) && value > bound ? value : Bad(name, value, $"more than {bound}", fallback);

        /// <summary>
        /// Both ends count as valid, so 0 can mean never and 1 can mean always.
        /// </summary>
        public float Share(string name, float value, float fallback) =>
            float.IsFinite(value) && value is >= 0 and <= 1 ? value : Bad(name, value, "from 0 to 1", fallback);

        /// <summary>
        /// Text made of spaces alone counts as empty. Null is replaced too, and appears in the
        /// report as the word null.
        /// </summary>
        public string Text(string name, string? value, string fallback) =>
            !string.IsNullOrWhiteSpace(value) ? value : Bad(name, value ?? "null", "not empty", fallback);

        /// <summary>
        /// Changes the given group and returns that same object; only a null group is exchanged for
        /// the fallback object.
        /// </summary>
        public AdFormatSettings Format(string name, AdFormatSettings? value, AdFormatSettings fallback)
        {
            if (value is null)
            {
                return Bad(name, "null", "an object", fallback);
            }

            value.FillRate = Share($"{name}.FillRate", value.FillRate, fallback.FillRate);
            value.DisplayFailureRate = Share($"{name}.DisplayFailureRate", value.DisplayFailureRate, fallback.DisplayFailureRate);
            value.MinLatencySeconds = AtLeast($"{name}.MinLatencySeconds", value.MinLatencySeconds, 0, fallback.MinLatencySeconds);
            // Needs the minimum corrected on the line before, as that is the lower bound here.
            // With a minimum of 5 and a maximum of 2, the result is the larger of 5 and the
            // default maximum, so the range can't end up inverted.
            value.MaxLatencySeconds = AtLeast($"{name}.MaxLatencySeconds", value.MaxLatencySeconds, value.MinLatencySeconds, Math.Max(value.MinLatencySeconds, fallback.MaxLatencySeconds));
            value.ExpirySeconds = Above($"{name}.ExpirySeconds", value.ExpirySeconds, 0, fallback.ExpirySeconds);
            // Written out because RevenueUsd is a double and the helpers take float or int. The
            // fallback belongs to the group: -1 becomes 0.0004 for Banner but 0.008 for
            // Interstitial.
            value.RevenueUsd = double.IsFinite(value.RevenueUsd) && value.RevenueUsd >= 0 ? value.RevenueUsd : Bad($"{name}.RevenueUsd", value.RevenueUsd, "at least 0", fallback.RevenueUsd);
            value.NetworkName = Text($"{name}.NetworkName", value.NetworkName, fallback.NetworkName);
            // A null list is treated as an empty one and ends up with the default codes.
            var codes = value.FailureCodes ?? [];
            foreach (var code in codes.Where(c => !AdErrorCodes.IsKnown(c)))
            {
                report($"Simulation setting {name}.FailureCodes holds the unknown code \"{code}\"; it is dropped. Known: {string.Join(", ", AdErrorCodes.Names)}.");
            }

            value.FailureCodes = [.. codes.Where(AdErrorCodes.IsKnown)];
            // Reached when the list was empty or held unknown codes alone. An empty list therefore
            // can't be used to say that there are no failure codes; it brings back the defaults.
            if (value.FailureCodes.Length == 0)
            {
                value.FailureCodes = fallback.FailureCodes;
            }

            return value;
        }

        /// <summary>
        /// Generic so that numbers, text and format groups share one message. The invariant culture
        /// prints the rejected number and its fallback with a decimal point, 0.5 and not 0,5,
        /// whatever the machine's locale.
        /// </summary>
        private T Bad<T>(string name, object value, string rule, T fallback)
        {
            report(string.Create(CultureInfo.InvariantCulture, $"Simulation setting {name} = {value} is not valid (must be {rule}); using {fallback}."));
            return fallback;
        }
    }
}
