using MoxRun.Engine.Core;

namespace MoxRun.Engine.Character;

/// <summary>
/// One way of moving (normal movement, and whatever the game adds), held by a
/// <see cref="CharacterStateController"/> on the same object. Only the current state runs, once per
/// physics step, before the character moves.
/// </summary>
public abstract class CharacterState : Component
{
    public CharacterStateController? StateController => GetComponent<CharacterStateController>();

    public CharacterActor? Actor => StateController?.Actor;

    /// <summary>Decides the actor's velocity (and facing) for this step.</summary>
    public abstract void UpdateBehaviour(float step);

    public virtual void EnterBehaviour()
    {
    }

    public virtual void ExitBehaviour()
    {
    }

    /// <summary>Forgets any velocity the state keeps of its own (after a teleport).</summary>
    public virtual void ResetVelocity()
    {
    }
}
