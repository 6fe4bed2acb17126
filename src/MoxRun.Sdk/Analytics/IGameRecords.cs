namespace MoxRun.Sdk.Analytics;

/// <summary>The game's own records for its maker (level steps, deaths, ad steps), kept beside the analytics events.</summary>
public interface IGameRecords
{
    void Record(string name, params AnalyticsParameter[] parameters);
}
