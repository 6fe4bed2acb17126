namespace MoxRun.Game.Ads;

/// <summary>Kept for the start of an earlier ad network: its event is never raised, so listeners are not kept.</summary>
public sealed class AdmobInitlizationManager
{
    public event Action? OnAdmobInitialized
    {
        add { }
        remove { }
    }
}
