/*
 * Maps symbolic error names to numeric codes and builds error records from them.
 */
namespace MoxRun.Sdk.Ads;

/// <summary>The error codes the mediation SDK reports, by symbolic name.</summary>
public static class AdErrorCodes
{
    public const string NoFill = "NO_FILL";
    public const string NetworkError = "NETWORK_ERROR";
    public const string Timeout = "TIMEOUT";
    public const string NoNetwork = "NO_NETWORK";
    public const string AdLoadFailed = "AD_LOAD_FAILED";
    public const string FullscreenAdAlreadyShowing = "FULLSCREEN_AD_ALREADY_SHOWING";
    public const string FullscreenAdNotReady = "FULLSCREEN_AD_NOT_READY";
    public const string AdDisplayFailed = "AD_DISPLAY_FAILED";
    public const string Unspecified = "UNSPECIFIED";

    /// <summary>
    /// Every constant above has an entry here; a new one without an entry would be turned into
    /// UNSPECIFIED by Create. Ordinal comparison makes names case-sensitive, so "no_fill" is
    /// unknown and gives -1. The Unspecified entry must stay, because Create looks it up without a
    /// check.
    /// </summary>
    private static readonly Dictionary<string, int> Codes = new(StringComparer.Ordinal)
    {
        [NoFill] = 204,
        [NetworkError] = -1000,
        [Timeout] = -1001,
        [NoNetwork] = -1009,
        [AdLoadFailed] = -5001,
        [FullscreenAdAlreadyShowing] = -23,
        [FullscreenAdNotReady] = -24,
        [AdDisplayFailed] = -4205,
        [Unspecified] = -1,
    };

    public static IEnumerable<string> Names => Codes.Keys;

    /// <summary>
    /// Lets a caller check a name before Create replaces it; a null name throws.
    /// </summary>
    public static bool IsKnown(string name) => Codes.ContainsKey(name);

    /// <summary>An error record for a known name; an unknown name gives "UNSPECIFIED".</summary>
    public static ErrorInfo Create(string name, string message) =>
        Codes.TryGetValue(name, out var code) ? new ErrorInfo(code, name, message) : new ErrorInfo(Codes[Unspecified], Unspecified, message);
}
