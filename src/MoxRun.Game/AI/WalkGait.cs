using MoxRun.Engine.Animation;
using MoxRun.Game.Animation;

namespace MoxRun.Game.AI;

/// <summary>
/// Turns the shared run cycle into a walk at a guard's or thug's pace: below jogging speed the elbows
/// hang nearly straight and the knees fold less. Eased in and out, so a strike or a stop never snaps.
/// Only elbows and knees change; the upper arms, which carry the hit volumes, keep the clip's swing.
/// </summary>
internal sealed class WalkGait : Engine.Core.Component, IPoseAccent
{
    private const float WalkUpTo = 3f;
    private const float JogFrom = 4.5f;

    private float _weight;

    public void Accent(ref CharacterPose pose, Animator animator, float deltaTime)
    {
        var speed = animator.GetFloat(CharacterAnimations.WalkSpeed);
        var walking = animator.IsInState("Run") ? 1f - Math.Clamp((speed - WalkUpTo) / (JogFrom - WalkUpTo), 0f, 1f) : 0f;
        _weight += (walking - _weight) * (1f - MathF.Exp(-10f * Math.Clamp(deltaTime, 0f, 0.05f)));
        var w = _weight;
        pose.LeftElbow += (12f - pose.LeftElbow) * w;
        pose.RightElbow += (12f - pose.RightElbow) * w;
        pose.LeftKnee *= 1f - (0.45f * w);
        pose.RightKnee *= 1f - (0.45f * w);
    }
}
