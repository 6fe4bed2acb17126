namespace MoxRun.Engine.Physics.Internal;

/// <summary>
/// Moves itself at the start of every physics step, after all fixed-step hooks and before the
/// simulation (the character controller), so forces added in those hooks count in the same step.
/// </summary>
internal interface IPhysicsStepParticipant
{
    void OnPhysicsStep(float step);
}
