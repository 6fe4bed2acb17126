using System.Numerics;
using MoxRun.Engine.Character;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Game.Analytics;
using MoxRun.Game.UI;

namespace MoxRun.Game.Level;

/// <summary>
/// What the player sees and hears of their own moves: a jump's sound, a landing's dust, thud and (if hard)
/// a little shake; a death's red flash, shake and burst (a splash when the fall ended low); a checkpoint's green flash.
/// </summary>
public sealed class PlayerFeedback : Behaviour
{
    public static PlayerFeedback? instance;

    /// <summary>Downward speed, m/s, from which a landing raises dust and thuds.</summary>
    public const float HardLandingSpeed = 4f;

    private static readonly Color DeathFlash = new(0.9f, 0.1f, 0.1f, 0.45f);
    private static readonly Color CheckPointFlash = new(0.35f, 1f, 0.5f, 0.3f);

    public CharacterActor? actor;
    public FollowCamera? followCamera;
    public ParticleEffect? dust;
    public ParticleEffect? burst;
    public ScreenFlash? flash;

    private bool _wasGrounded = true;
    private float _fallSpeed;

    /// <summary>Landings (hard enough to show) since the level started; tests and the debug overlay read it.</summary>
    public int Landings { get; private set; }

    [ResetOnNewHost]
    private static void ResetStatics() => instance = null;

    protected override void Awake() => instance = this;

    protected override void OnDestroy() => SceneSingleton.Release(ref instance, this);

    public void Died()
    {
        flash?.Flash(DeathFlash, 0.6f);
        followCamera?.Shake(0.18f, 0.45f);
        if (burst is not null && actor is not null)
        {
            // Below the courses' floors the fall ended in water or the void: a blue-white splash; else a red burst.
            var low = actor.Position.Y < -0.5f;
            burst.StartColor = low ? new Color(0.75f, 0.9f, 1f) : new Color(1f, 0.3f, 0.2f);
            burst.EndColor = low ? new Color(0.3f, 0.6f, 1f, 0f) : new Color(0.4f, 0.05f, 0.05f, 0f);
            burst.Transform.Position = actor.Position + new Vector3(0, 0.8f, 0);
            burst.Play();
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

        var grounded = actor.IsGrounded;
        if (!grounded)
        {
            _fallSpeed = MathF.Max(_fallSpeed, -actor.Velocity.Y);
            if (_wasGrounded && actor.Velocity.Y > 2f)
            {
                SoundController.PlayJumpSound();
            }
        }
        else if (!_wasGrounded)
        {
            Landed(_fallSpeed);
            _fallSpeed = 0f;
        }

        _wasGrounded = grounded;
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
        if (dust is not null)
        {
            dust.Transform.Position = actor!.Position + new Vector3(0, 0.05f, 0);
            dust.Play();
        }

        if (hardness > 0.25f)
        {
            followCamera?.Shake(0.04f + (0.08f * hardness), 0.25f);
        }
    }
}
