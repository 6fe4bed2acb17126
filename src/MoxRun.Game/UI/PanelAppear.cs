using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Tweens;
using MoxRun.Engine.UI;

namespace MoxRun.Game.UI;

/// <summary>Pops a panel's card in (scale with a slight overshoot, fade) each time its visuals are shown, in real time.</summary>
public sealed class PanelAppear : Behaviour
{
    private const float Seconds = 0.25f;
    private const float StartScale = 0.82f;

    public Transform? card;
    public CanvasGroup? group;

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
    }
}
