using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Game.Animation;
using MoxRun.Game.UI;

namespace MoxRun.Game.Hazards;

/// <summary>Plays an animation on the player handed over by a volume's entry event (a button press, by default).</summary>
public sealed class PlayerAnimatorTrigger : Behaviour
{
    public string triggerName = CharacterAnimations.Press;

    public void PlayAnimatorTrigger(SceneObject player)
    {
        if (PlayerCharacters.Of(player)?.Animator is { } animator)
        {
            animator.SetTrigger(triggerName);
            SoundController.PlayButtonSound();
            Log.Info($"Player plays '{triggerName}'");
        }
    }
}
