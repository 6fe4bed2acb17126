using System.Numerics;
using MoxRun.Engine.Character;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Timing;
using MoxRun.Game.Analytics;
using MoxRun.Game.UI;

namespace MoxRun.Game.Level;

/// <summary>
/// What the player sees and hears of their own moves: a jump's sound and dust, a landing's dust, thud and (if hard)
/// a little shake; a death's flash, shake and a burst by its cause (see <see cref="DeathBurst"/>); a checkpoint's green flash.
/// </summary>
public sealed class PlayerFeedback : Behaviour
{
    /// <summary>The current host's live one, or null.</summary>
    public static PlayerFeedback? instance
    {
        get => HostSlot.Of<PlayerFeedback>().Value;
        set => HostSlot.Of<PlayerFeedback>().Value = value;
    }

    /// <summary>Downward speed, m/s, from which a landing raises dust and thuds.</summary>
    public const float HardLandingSpeed = 4f;

    /// <summary>Running speed, m/s, above the normal run, from which the player leaves a trail.</summary>
    public const float TrailSpeed = 7.5f;

    private const float TrailInterval = 0.03f;

    private static readonly Color DeathFlash = new(0.9f, 0.1f, 0.1f, 0.45f);
    private static readonly Color ZapFlash = new(0.7f, 0.9f, 1f, 0.55f);
    private static readonly Color CheckPointFlash = new(0.35f, 1f, 0.5f, 0.3f);

    public CharacterActor? actor;
    public FollowCamera? followCamera;
    public ParticleEffect? dust;
    public ParticleEffect? burst;

    /// <summary>Puffs left behind while the player runs faster than <see cref="TrailSpeed"/> (on a boost).</summary>
    public ParticleEffect? trail;

    public ParticleEffect? takeOffDust;

    /// <summary>Stars over the head of a knocked-down player.</summary>
    public ParticleEffect? stars;
    public ScreenFlash? flash;

    private bool _wasGrounded = true;
    private float _fallSpeed;
    private float _untilTrailPuff;

    /// <summary>Landings (hard enough to show) since the level started; tests and the debug overlay read it.</summary>
    public int Landings { get; private set; }

    protected override void Awake() => instance = this;

    protected override void OnDestroy() => HostSlot.Of<PlayerFeedback>().Release(this);

    public void Died(DeathCause cause)
    {
        flash?.Flash(cause == DeathCause.Laser ? ZapFlash : DeathFlash, 0.6f);
        followCamera?.Shake(0.18f, 0.45f);
        if (burst is not null && actor is not null)
        {
            // Below the courses' floors a fall ended in water or the void: a blue-white splash there.
            var low = actor.Position.Y < -0.5f;
            DeathBurst.Configure(burst, cause, low);
            var knockedDown = cause is DeathCause.Guard or DeathCause.Thug;
            burst.Transform.Position = actor.Position + new Vector3(0, knockedDown ? 0.1f : 0.8f, 0);
            burst.Play();
            if (knockedDown && stars is not null)
            {
                DeathBurst.ConfigureStars(stars);
                stars.Transform.Position = actor.Position + new Vector3(0, 0.6f, 0);
                stars.Play();
            }
        }
    }

    public void CheckPointReached()
    {
        flash?.Flash(CheckPointFlash, 0.45f);
        followCamera?.Shake(0.05f, 0.25f);
    }

    protected override void LateUpdate()
    {
        if (actor is null)
        {
            return;
        }

        Trail();
        var grounded = actor.IsGrounded;
        if (!grounded)
        {
            _fallSpeed = MathF.Max(_fallSpeed, -actor.Velocity.Y);
            if (_wasGrounded && actor.Velocity.Y > 2f)
            {
                SoundController.PlayJumpSound();
                Puff(takeOffDust, 0.6f);
            }
        }
        else if (!_wasGrounded)
        {
            Landed(_fallSpeed);
            _fallSpeed = 0f;
        }

        _wasGrounded = grounded;
    }

    private void Trail()
    {
        var flat = actor!.Velocity with { Y = 0f };
        if (trail is null || flat.LengthSquared() < TrailSpeed * TrailSpeed)
        {
            return;
        }

        _untilTrailPuff -= Time.DeltaTime;
        if (_untilTrailPuff > 0f)
        {
            return;
        }

        _untilTrailPuff = TrailInterval;
        trail.Transform.Position = actor.Position + new Vector3(0, 0.9f, 0) - (Vector3.Normalize(flat) * 0.35f);
        trail.Play();
    }

    // Dust kicked up at the feet, more of it the harder the push.
    private void Puff(ParticleEffect? effect, float amount)
    {
        if (effect is null || actor is null)
        {
            return;
        }

        effect.Transform.Position = actor.Position + new Vector3(0, 0.05f, 0);
        effect.Speed = 1.6f + amount;
        effect.Play();
    }

    private void Landed(float speed)
    {
        if (speed < HardLandingSpeed)
        {
            return;
        }

        Landings++;
        var hardness = Math.Clamp((speed - HardLandingSpeed) / 8f, 0f, 1f);
        SoundController.PlayLandSound(hardness);
        Puff(dust, 0.8f + hardness);

        if (hardness > 0.25f)
        {
            followCamera?.Shake(0.04f + (0.08f * hardness), 0.25f);
        }
    }
}
