using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Tweens;
using MoxRun.Engine.UI;

namespace MoxRun.Game.UI;

/// <summary>
/// Pops a panel's card in (scale with a slight overshoot, fade) each time its visuals are shown, and
/// when they are hidden lets a shared veil fade the dimming out, so a closing panel eases away too
/// (the visuals themselves must be hidden the moment the panel closes). Real time throughout. A card
/// taller or wider than its canvas (a small window, or a banner taking the bottom) is shown smaller,
/// so its title and its buttons all stay on screen.
/// </summary>
public sealed class PanelAppear : Behaviour
{
    private const float Seconds = 0.25f;
    private const float StartScale = 0.82f;

    private const float VeilSeconds = 0.22f;
    private const float FitMargin = 24f;

    public Transform? card;
    public CanvasGroup? group;
    public Image? veil;
    public float dimAlpha = 0.62f;

    private bool _popping;

    protected override void OnEnable()
    {
        if (card is not null)
        {
            Tweens.Kill(card);
            var fit = FitScale();
            card.LocalScale = new Vector3(StartScale * fit);
            _popping = true;
            Tweens.Scale(card, fit, Seconds).SetEase(Ease.OutBack).SetRealTime().OnComplete(() => _popping = false);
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

    protected override void LateUpdate()
    {
        // The window may change size while the panel is up.
        if (card is not null && !_popping)
        {
            var fit = FitScale();
            if (MathF.Abs(card.LocalScale.X - fit) > 0.001f)
            {
                card.LocalScale = new Vector3(fit);
            }
        }
    }

    /// <summary>1, or less when the card does not fit its canvas as last laid out.</summary>
    private float FitScale()
    {
        var size = card?.SceneObject.GetComponent<RectTransform>()?.SizeDelta ?? Vector2.Zero;
        var bounds = SceneObject.GetComponentInParent<Canvas>()?.GetComponent<RectTransform>()?.Rect;
        if (bounds is not { Height: > 0f } area || size.X <= 0f || size.Y <= 0f)
        {
            return 1f;
        }

        return MathF.Min(1f, MathF.Min((area.Height - FitMargin) / size.Y, (area.Width - FitMargin) / size.X));
    }

    protected override void OnDisable()
    {
        _popping = false;
        if (veil is null || veil.IsDestroyed || SceneObject.IsDestroyPending)
        {
            return;
        }

        Tweens.Kill(veil);
        veil.Alpha = dimAlpha;
        veil.Fade(0f, VeilSeconds).SetRealTime();
    }
}
