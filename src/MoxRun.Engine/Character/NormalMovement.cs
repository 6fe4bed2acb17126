using System.Numerics;
using MoxRun.Engine.Animation;

namespace MoxRun.Engine.Character;

/// <summary>
/// Walking, running and jumping. The character's own level velocity follows the input up to
/// <see cref="BaseSpeedLimit"/> (0 freezes it: no running, no jumping); velocity added by forces on
/// top of it fades away, quickly on the ground and slowly in the air. Gravity pulls while airborne.
/// A jump pressed a moment before landing still happens on landing (<see cref="JumpBuffer"/>), and one
/// pressed a moment after running off an edge still leaves from it (<see cref="CoyoteTime"/>).
/// The character's animator, where it declares them, hears the speed, grounding and vertical speed.
/// </summary>
public sealed class NormalMovement : CharacterState
{
    public const string WalkSpeedParameter = "WalkSpeed";
    public const string IsGroundedParameter = "IsGrounded";
    public const string VerticalSpeedParameter = "VerticalSpeed";

    private float _baseSpeedLimit = 6f;
    private Vector3 _own;
    private float _sinceGrounded;
    private float _jumpWaiting;
    private bool _jumpedSinceGrounded;

    /// <summary>Top running speed in metres per second.</summary>
    public float BaseSpeedLimit
    {
        get => _baseSpeedLimit;
        set => _baseSpeedLimit = MathF.Max(value, 0f);
    }

    /// <summary>The share of the limit used while walking (Shift held).</summary>
    public float WalkSpeedMultiplier { get; set; } = 0.4f;

    /// <summary>How fast the speed follows the input on the ground, m/s².</summary>
    public float Acceleration { get; set; } = 50f;

    /// <summary>The same in the air (air control), m/s².</summary>
    public float AirAcceleration { get; set; } = 15f;

    /// <summary>Per-second decay rate of pushed velocity on the ground and in the air.</summary>
    public float PushedGroundDamping { get; set; } = 4f;

    public float PushedAirDamping { get; set; } = 0.5f;

    public float JumpHeight { get; set; } = 1.2f;

    /// <summary>Seconds after leaving the ground (without jumping) in which a jump is still allowed.</summary>
    public float CoyoteTime { get; set; } = 0.1f;

    /// <summary>Seconds a jump pressed in the air waits for the ground.</summary>
    public float JumpBuffer { get; set; } = 0.1f;

    /// <summary>Turning speed toward the direction of travel, degrees per second.</summary>
    public float TurnSpeed { get; set; } = 720f;

    public override void UpdateBehaviour(float step)
    {
        var actor = Actor;
        if (actor is null)
        {
            return;
        }

        var input = actor.Input;
        var move = input?.MoveDirection ?? Vector3.Zero;
        var limit = _baseSpeedLimit * (input?.Walk == true ? WalkSpeedMultiplier : 1f);
        var grounded = actor.IsGrounded;

        var velocity = actor.Velocity;
        var level = new Vector3(velocity.X, 0, velocity.Z);
        _own = Level(actor.ClipToLastContacts(_own));
        var pushed = level - _own;

        _own = MoveTowards(_own, move * limit, (grounded ? Acceleration : AirAcceleration) * step);
        if (_own.Length() > limit)
        {
            _own = limit > 0f ? Vector3.Normalize(_own) * limit : Vector3.Zero;
        }

        pushed *= MathF.Exp(-(grounded ? PushedGroundDamping : PushedAirDamping) * step);

        var vertical = velocity.Y;
        var gravity = actor.Gravity.Y;
        if (grounded && vertical <= 0f)
        {
            vertical = 0f;
        }
        else
        {
            vertical += gravity * step;
        }

        if (TakeJump(input, grounded, velocity.Y, step))
        {
            vertical = MathF.Sqrt(2f * MathF.Abs(gravity) * JumpHeight);
            actor.ForceNotGrounded();
        }

        actor.Velocity = _own + pushed + new Vector3(0, vertical, 0);
        // Aiming, the runner faces where the view looks, whichever way it steps.
        var facing = input is { Aiming: true } ? input.ViewForward : move;
        if (facing.LengthSquared() > 1e-4f && limit > 0f)
        {
            actor.Forward = TurnTowards(actor.Forward, facing, TurnSpeed * step);
        }

        Animate(actor, (_own + pushed).Length(), grounded, vertical);
    }

    public override void ResetVelocity()
    {
        _own = Vector3.Zero;
        _jumpWaiting = 0f;
    }

    private bool TakeJump(CharacterInput? input, bool grounded, float vertical, float step)
    {
        var onGround = grounded && vertical <= 0f;
        if (onGround)
        {
            _sinceGrounded = 0f;
            _jumpedSinceGrounded = false;
        }
        else
        {
            _sinceGrounded += step;
        }

        // A press waits its buffer time; the step it came in counts as its first.
        _jumpWaiting = input?.ConsumeJump() == true ? JumpBuffer + (step * 0.5f) : _jumpWaiting - step;
        var mayLeave = onGround || (!_jumpedSinceGrounded && _sinceGrounded <= CoyoteTime);
        if (_jumpWaiting <= 0f || !mayLeave || _baseSpeedLimit <= 0f)
        {
            return false;
        }

        _jumpWaiting = 0f;
        _jumpedSinceGrounded = true;
        return true;
    }

    private static void Animate(CharacterActor actor, float speed, bool grounded, float vertical)
    {
        var animator = actor.Animator;
        if (animator is null)
        {
            return;
        }

        if (animator.HasParameter(WalkSpeedParameter))
        {
            animator.SetFloat(WalkSpeedParameter, speed);
        }

        if (animator.HasParameter(IsGroundedParameter))
        {
            animator.SetBool(IsGroundedParameter, grounded);
        }

        if (animator.HasParameter(VerticalSpeedParameter))
        {
            animator.SetFloat(VerticalSpeedParameter, vertical);
        }
    }

    private static Vector3 Level(Vector3 v) => new(v.X, 0, v.Z);

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        var distance = delta.Length();
        return distance <= maxStep || distance < 1e-6f ? to : from + (delta / distance * maxStep);
    }

    private static Vector3 TurnTowards(Vector3 forward, Vector3 target, float maxDegrees)
    {
        var from = MathF.Atan2(forward.X, forward.Z);
        var to = MathF.Atan2(target.X, target.Z);
        var delta = to - from;
        delta -= MathF.Round(delta / (2f * MathF.PI)) * 2f * MathF.PI;
        var limit = maxDegrees * MathF.PI / 180f;
        var yaw = from + Math.Clamp(delta, -limit, limit);
        return new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
    }
}
