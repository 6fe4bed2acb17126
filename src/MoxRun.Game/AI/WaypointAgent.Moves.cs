/*
 * Moves the agent to its current target by walking, jumping or climbing, and fades it out at the
 * end. Each Begin method sets the animator flags and the step; the matching Frame method then
 * advances by the frame time, returning false until it arrives and hands over to NodeReached. They
 * share the target and the elapsed time, which jump and fade both count from zero.
 */
using System.Numerics;
using MoxRun.Game.Animation;

namespace MoxRun.Game.AI;

/// <summary>The three ways to a node and the fade-out, each a frame of its own sequence.</summary>
public sealed partial class WaypointAgent
{
    private bool BeginWalk()
    {
        // Without an animator the node counts as reached at once and the agent does not travel.
        // The Frame methods rely on this check when they use the animator.
        if (animator is null)
        {
            return NodeReached();
        }

        animator.SetBool(CharacterAnimations.IsJumping, false);
        animator.SetBool(CharacterAnimations.IsClimbing, false);
        _step = Step.Walk;
        return true;
    }

    private bool WalkFrame(float dt)
    {
        var position = Transform.Position;
        // Steps seldom land exactly on the target, hence the tolerance; the position is not
        // snapped, so the next leg may start up to 0.1 off.
        if (Vector3.Distance(position, _target) <= 0.1f)
        {
            animator!.SetFloat(CharacterAnimations.WalkSpeed, 0f);
            return NodeReached();
        }

        var dir = Direction(position, _target);
        Transform.Position = position + (dir * moveSpeed * dt);
        animator!.SetFloat(CharacterAnimations.WalkSpeed, moveSpeed);
        Turn(dir, dt);
        return false;
    }

    private bool BeginJump()
    {
        if (animator is null)
        {
            return NodeReached();
        }

        animator.SetBool(CharacterAnimations.IsJumping, true);
        animator.SetFloat(CharacterAnimations.WalkSpeed, 0f);
        _jumpStart = Transform.Position;
        _elapsed = 0f;
        _step = Step.Jump;
        return true;
    }

    private bool JumpFrame(float dt)
    {
        // Tested before time is added, so landing is handled one call after the arc ends. A zero
        // duration goes straight to landing and never reaches the division.
        if (_elapsed < jumpDuration)
        {
            _elapsed += dt;
            var t = _elapsed / jumpDuration;
            var position = _jumpStart + (Math.Clamp(t, 0f, 1f) * (_target - _jumpStart));
            // The arc takes the unclamped t: in the last frame it can dip just below the line.
            position.Y += MathF.Sin(t * MathF.PI) * jumpHeight;
            Transform.Position = position;
            Turn(Direction(position, _target), dt);
            return false;
        }

        animator!.SetBool(CharacterAnimations.IsJumping, false);
        animator.SetFloat(CharacterAnimations.WalkSpeed, 0f);
        if (node is not null)
        {
            animator.SetBool(CharacterAnimations.Dead, node.die);
        }

        return NodeReached();
    }

    private bool BeginClimb()
    {
        if (animator is null)
        {
            return NodeReached();
        }

        animator.SetBool(CharacterAnimations.IsClimbing, true);
        animator.SetFloat(CharacterAnimations.WalkSpeed, 0f);
        _step = Step.Climb;
        return true;
    }

    private bool ClimbFrame(float dt)
    {
        var position = Transform.Position;
        if (MathF.Abs(position.Y - _target.Y) <= 0.1f)
        {
            animator!.SetBool(CharacterAnimations.IsClimbing, false);
            animator.SetFloat(CharacterAnimations.WalkSpeed, 0f);
            return NodeReached();
        }

        var step = climbSpeed * dt;
        // The last step is cut short to avoid overshooting: with 0.15 left and a step of 0.2, y
        // becomes the target's. Only height changes, up or down.
        var y = MathF.Abs(_target.Y - position.Y) <= step ? _target.Y : position.Y + (MathF.Sign(_target.Y - position.Y) * step);
        Transform.Position = new Vector3(position.X, y, position.Z);
        return false;
    }

    private bool FadeFrame(float dt)
    {
        // Checked before advancing, so full transparency is written on one frame and the agent is
        // pooled on the next.
        if (_elapsed >= FadeDuration)
        {
            ReturnToPool();
            return false;
        }

        _elapsed += dt;
        _skin!.SetOpacity(propBlock, 1f - Math.Clamp(_elapsed / FadeDuration, 0f, 1f));
        return false;
    }
}
