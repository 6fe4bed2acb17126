using MoxRun.Engine.Core;
using MoxRun.Engine.Timing;
using MoxRun.Engine.UI;

namespace MoxRun.Game.UI;

/// <summary>
/// The controls, shown over the first level's opening seconds of play and then faded away. Time runs
/// with the game, so a panel or pause in the first seconds does not eat the hint.
/// </summary>
public sealed class ControlsHint : Behaviour
{
    /// <summary>The controls in a desktop's words: the keys and the mouse, not the touch joystick.</summary>
    public const string DesktopWords = "Run: WASD or arrow keys   ·   Jump: Space\nLook around: drag with the right mouse button   ·   Pause: Esc";

    private const float FadeSeconds = 1f;

    public CanvasGroup? group;
    public float showSeconds = 8f;

    private float _shown;

    protected override void Update()
    {
        _shown += Time.DeltaTime;
        if (group is not null)
        {
            group.Alpha = Math.Clamp((showSeconds + FadeSeconds - _shown) / FadeSeconds, 0f, 1f);
        }

        if (_shown >= showSeconds + FadeSeconds)
        {
            SceneObject.SetActive(false);
        }
    }
}
