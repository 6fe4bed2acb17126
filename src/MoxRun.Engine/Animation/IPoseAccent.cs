namespace MoxRun.Engine.Animation;

/// <summary>
/// A component beside an <see cref="Animator"/> that adds motion of its own to the sampled pose before it
/// reaches the model (weight on landing, lean into speed). It changes only what is shown: the animator's
/// <see cref="Animator.Pose"/> stays the controller's.
/// </summary>
public interface IPoseAccent
{
    void Accent(ref CharacterPose pose, Animator animator, float deltaTime);
}
