namespace MoxRun.Sdk.RemoteConfig;

public enum ValueSource
{
    /// <summary>Neither fetched nor defaulted: an empty value.</summary>
    StaticValue,
    DefaultValue,
    RemoteValue,
}
