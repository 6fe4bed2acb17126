namespace MoxRun.Sdk.Analytics;

/// <summary>The analytics back end: consent, and events with or without parameters.</summary>
public interface IAnalyticsSdk
{
    /// <summary>Consent per kind, applied in the order given.</summary>
    void SetConsent(IEnumerable<KeyValuePair<ConsentType, ConsentStatus>> consent);

    void LogEvent(string name);

    void LogEvent(string name, params AnalyticsParameter[] parameters);
}
