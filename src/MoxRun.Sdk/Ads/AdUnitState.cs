namespace MoxRun.Sdk.Ads;

/// <summary>Where an ad unit of the simulation stands (shown in the mediation debugger and to tests).</summary>
public enum AdUnitState
{
    Idle,
    /// <summary>A load was asked for before the SDK had started; it begins when the SDK has.</summary>
    WaitingForInitialization,
    Loading,
    Ready,
    Showing,
}
