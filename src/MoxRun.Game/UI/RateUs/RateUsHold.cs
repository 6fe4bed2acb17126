using MoxRun.Engine.Core;

namespace MoxRun.Game.UI.RateUs;

/// <summary>
/// Keeps the rate-us popup (and its play-time count) off while another screen is up, so a new
/// player filling in the first-run profile is not asked for stars; the count goes on afterwards.
/// </summary>
public sealed class RateUsHold : Behaviour
{
    public RateUsPopup? popup;
    public SceneObject? whileUp;

    protected override void Update()
    {
        if (popup is null || popup.IsDestroyed || popup.SceneObject.IsDestroyPending)
        {
            return;
        }

        var allowed = whileUp is null || !whileUp.ActiveInHierarchy;
        if (popup.SceneObject.ActiveSelf != allowed)
        {
            popup.SceneObject.SetActive(allowed);
        }
    }
}
