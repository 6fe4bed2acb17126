using MoxRun.Engine.Animation;
using MoxRun.Engine.Core;

namespace MoxRun.Engine.Character;

/// <summary>
/// Gives the player's character weight on top of its clips, from the movement's own animator values:
/// a lean and a stride that grow with speed, a crouch-and-spring at take-off, a tuck while rising and
/// reaching legs while falling, a squash on landing as deep as the fall was fast, and a stumble after a
/// hard one. Every accent eases in and out, so nothing snaps. Only the shown pose changes.
/// </summary>
public sealed class MotionAccents : Component, IPoseAccent
{
    /// <summary>Falling faster than this (m/s) at touch-down makes the character stumble.</summary>
    public const float HardLandingSpeed = 11f;

    private const float Stiffness = 320f;
    private const float Damping = 20f;

    private bool _wasGrounded = true;
    private float _lowestVerticalSpeed;
    private float _squash;
    private float _squashVelocity;
    private float _stumble;
    private float _lean;
    private float _stride = 1f;
    private float _air;

    /// <summary>The squash shown now (positive: pressed down).</summary>
    public float Squash => _squash;

    /// <summary>How far into a stumble the character is, 1 just after a hard landing, easing to 0.</summary>
    public float Stumble => _stumble;

    public void Accent(ref CharacterPose pose, Animator animator, float deltaTime)
    {
        ArgumentNullException.ThrowIfNull(animator);
        var dt = Math.Clamp(deltaTime, 0f, 0.05f);
        var speed = MathF.Max(0f, animator.GetFloat(NormalMovement.WalkSpeedParameter));
        var vertical = animator.GetFloat(NormalMovement.VerticalSpeedParameter);
        var grounded = animator.GetBool(NormalMovement.IsGroundedParameter);
        Track(grounded, vertical);
        Settle(dt, grounded, speed);

        if (grounded)
        {
            pose.LeftLegSwing *= _stride;
            pose.RightLegSwing *= _stride;
            pose.LeftArmSwing *= _stride;
            pose.RightArmSwing *= _stride;
        }

        pose.TorsoLean += _lean;
        pose.HeadTilt -= _lean * 0.5f;

        // Rising the knees tuck and the arms drive up; falling the legs reach for the ground and the arms spread.
        var rise = Math.Clamp(vertical / 8f, -1f, 1f) * _air;
        pose.LeftKnee += 40f * MathF.Max(rise, 0f);
        pose.RightKnee += 25f * MathF.Max(rise, 0f);
        pose.LeftArmSpread += 25f * MathF.Max(-rise, 0f);
        pose.RightArmSpread += 25f * MathF.Max(-rise, 0f);
        pose.LeftLegSwing -= 12f * MathF.Max(-rise, 0f);

        pose.Squash += _squash;
        var crouch = MathF.Max(_squash, 0f);
        pose.LeftKnee += crouch * 150f;
        pose.RightKnee += crouch * 150f;
        pose.LeftLegSwing += crouch * 60f;
        pose.RightLegSwing += crouch * 60f;

        var s = _stumble * _stumble * (3f - (2f * _stumble));
        pose.TorsoLean += 30f * s;
        pose.HeadTilt += 8f * s;
        pose.LeftKnee += 50f * s;
        pose.RightKnee += 35f * s;
        pose.LeftArmSwing += 45f * s;
        pose.RightArmSwing += 30f * s;
        pose.LeftArmSpread += 20f * s;
        pose.RightArmSpread += 20f * s;
        pose.BodyOffset.Y -= 0.16f * s;
    }

    private void Track(bool grounded, float vertical)
    {
        if (!grounded)
        {
            _lowestVerticalSpeed = MathF.Min(_lowestVerticalSpeed, vertical);
            if (_wasGrounded && vertical > 0.5f)
            {
                // Take-off: a quick crouch that springs through into a stretch. Pushed, never set, so it cannot jump.
                _squashVelocity += 3f;
            }
        }
        else if (!_wasGrounded)
        {
            var fall = -_lowestVerticalSpeed;
            _squashVelocity += Math.Clamp(fall * 0.5f, 0f, 6f);
            if (fall > HardLandingSpeed)
            {
                _stumble = 1f;
            }

            _lowestVerticalSpeed = 0f;
        }

        _wasGrounded = grounded;
    }

    private void Settle(float dt, bool grounded, float speed)
    {
        // A damped spring pulls the squash back to none, overshooting a little into a stretch.
        _squashVelocity += ((-Stiffness * _squash) - (Damping * _squashVelocity)) * dt;
        _squash += _squashVelocity * dt;
        _stumble = MathF.Max(0f, _stumble - (dt / 0.7f));

        var moving = grounded && speed > 0.1f;
        _lean = Ease(_lean, moving ? MathF.Min(speed, 12f) * 1.2f : 0f, 6f, dt);
        _stride = Ease(_stride, moving ? Math.Clamp(0.6f + (speed * 0.07f), 0.65f, 1.35f) : 1f, 5f, dt);
        _air = Ease(_air, grounded ? 0f : 1f, 7f, dt);
    }

    private static float Ease(float value, float target, float rate, float dt) => value + ((target - value) * (1f - MathF.Exp(-rate * dt)));
}
