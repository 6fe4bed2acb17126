using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Tweens;
using MoxRun.Engine.UI;

namespace MoxRun.Game.UI;

/// <summary>
/// Pops a panel's card in (scale with a slight overshoot, fade) each time its visuals are shown, and
/// when they are hidden lets a shared veil fade the dimming out, so a closing panel eases away too
/// (the visuals themselves must be hidden the moment the panel closes). Real time throughout. The
/// scale is relative: the card's <see cref="ClearArea"/> shrinks it further where it does not fit.
/// </summary>
public sealed class PanelAppear : Behaviour
{
    private const float Seconds = 0.25f;
    private const float StartScale = 0.82f;

    private const float VeilSeconds = 0.22f;

    public Transform? card;
    public CanvasGroup? group;
    public Image? veil;
    public float dimAlpha = 0.62f;

    protected override void OnEnable()
    {
        if (card is not null)
        {
            Tweens.Kill(card);
            card.LocalScale = new Vector3(StartScale);
            Tweens.Scale(card, 1f, Seconds).SetEase(Ease.OutBack).SetRealTime();
        }

        if (group is not null)
        {
            Tweens.Kill(group);
            group.Alpha = 0f;
            group.Fade(1f, Seconds * 0.8f).SetRealTime();
        }

        if (veil is not null)
        {
            Tweens.Kill(veil);
            veil.Alpha = 0f;
        }
    }

    protected override void OnDisable()
    {
        if (veil is null || veil.IsDestroyed || SceneObject.IsDestroyPending)
        {
            return;
        }

        Tweens.Kill(veil);
        veil.Alpha = dimAlpha;
        veil.Fade(0f, VeilSeconds).SetRealTime();
    }
}
