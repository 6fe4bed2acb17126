using MoxRun.Engine.Core;
using MoxRun.Game.Animation;

namespace MoxRun.Game.Hazards;

/// <summary>Plays an animation on the player handed over by a volume's entry event (a button press, by default).</summary>
public sealed class PlayerAnimatorTrigger : Behaviour
{
    public string triggerName = CharacterAnimations.Press;

    public void PlayAnimatorTrigger(SceneObject player) => PlayerCharacters.Of(player)?.Animator?.SetTrigger(triggerName);
}
