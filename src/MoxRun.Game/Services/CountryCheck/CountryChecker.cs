using MoxRun.Engine;
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Text;
using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Platform;
using MoxRun.Engine.Routines;
using MoxRun.Game.Settings;

namespace MoxRun.Game.Services.CountryCheck;

/// <summary>
/// Looks up once, when made, the country of this device's public address from the service named by
/// the build setting "countryServiceHost", and publishes whether it is Russia. The answer is a bare
/// two-letter code; anything else counts as another country, and a failure leaves the flag as it was.
/// </summary>
[SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable", Justification = "A component ends with its disable and destroy hooks, which release the transfer.")]
public sealed class CountryChecker : Behaviour
{
    /// <summary>Longest part of an odd answer written to the log.</summary>
    private const int ShownAnswerLength = 64;

    public static bool russiaCountry
    {
        get => State.russiaCountry;
        set => State.russiaCountry = value;
    }

    /// <summary>Where the lookup goes; empty takes "https://{countryServiceHost}/country" from the build settings.</summary>
    public string serviceAddress = string.Empty;

    /// <summary>A hung service must not keep the transfer open for the rest of the run.</summary>
    public float timeLimitSeconds = (float)WebRequests.DefaultTimeLimit.TotalSeconds;

    private CancellationTokenSource? request;

    protected override void Awake() => StartRoutine(GetCountryFromIP());

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    public IEnumerator GetCountryFromIP()
    {
        var address = serviceAddress.Length > 0 ? serviceAddress : AddressFromBuildSettings();
        if (address is null)
        {
            Log.Info("Country lookup skipped: the build setting countryServiceHost is empty.");
            yield break;
        }

        HttpGetResult? result = null;
        request = new CancellationTokenSource();
        WebRequests.Get(address, TimeSpan.FromSeconds(timeLimitSeconds), r => result = r, request.Token);
        yield return new WaitUntil(() => result is not null);
        Release();

        if (result!.Succeeded)
        {
            var text = result.Body.Trim();
            Log.Info("Current country: " + OneLine(text));
            if (text == "RU")
            {
                russiaCountry = true;
            }
            else
            {
                Log.Info("My country is not Russia");
            }
        }
        else
        {
            Log.Error("Error fetching country: " + LogText.Outside(result.Error));
        }
    }

    private static string? AddressFromBuildSettings()
    {
        var host = BuildSettings.Current.countryServiceHost;
        return string.IsNullOrEmpty(host) ? null : "https://" + host + "/country";
    }

    /// <summary>The answer as one short log line: control characters and runs of white space become one space.</summary>
    private static string OneLine(string text)
    {
        var line = new StringBuilder(Math.Min(text.Length, ShownAnswerLength + 1));
        var space = false;
        foreach (var c in text)
        {
            if (line.Length >= ShownAnswerLength)
            {
                return line.Append('…').ToString();
            }

            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                space = true;
                continue;
            }

            if (space && line.Length > 0)
            {
                line.Append(' ');
            }

            space = false;
            line.Append(c);
        }

        return line.ToString();
    }

    private void Release()
    {
        if (request is null)
        {
            return;
        }

        request.Cancel();
        request.Dispose();
        request = null;
    }

    private static HostState State => GameHost.Current.Services.Get<HostState>();

    /// <summary>This class's static state, one per host.</summary>
    private sealed class HostState
    {
        public bool russiaCountry;
    }
}
