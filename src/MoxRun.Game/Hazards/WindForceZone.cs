using System.Numerics;
using MoxRun.Engine.Character;
using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Physics;
using MoxRun.Engine.Timing;
using MoxRun.Game.UI;

namespace MoxRun.Game.Hazards;

/// <summary>
/// A volume that pushes the last tagged body to enter along <see cref="direction"/>'s forward every
/// physics step, by <see cref="strength"/> × the step in <see cref="forceMode"/>; any tagged collider
/// leaving stops it. Pointing up with a velocity change, it is a launch pad.
/// A runner standing braced on their feet (no steering) holds ground against the level part of the push:
/// the wind blows a runner who runs or jumps off line, but never carries one who stopped to look off a
/// roof, which keys (all or nothing) could not hold against.
/// </summary>
public sealed class WindForceZone : Behaviour
{
    public string playerTag = "Player";
    public Transform? direction;
    public float strength = 500f;
    public ForceMode forceMode = ForceMode.Force;

    private const float BracedSteering = 0.1f;

    private Rigidbody? rb;
    private CharacterActor? runner;

    public Rigidbody? Inside => rb;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(playerTag))
        {
            rb = other.AttachedRigidbody;
            runner = other.SceneObject.GetComponent<CharacterActor>();
            SoundController.PlayWindSound();
            Log.Info($"Wind '{SceneObject.Name}' takes hold of {other.SceneObject.Name}");
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag(playerTag))
        {
            rb = null;
            runner = null;
        }
    }

    protected override void OnDisable()
    {
        rb = null;
        runner = null;
    }

    /// <summary>On their feet and not steering: the runner leans into the wind.</summary>
    private bool Braced => runner is { IsDestroyed: false, IsGrounded: true, Input: { } input } && input.MoveDirection.LengthSquared() < BracedSteering * BracedSteering;

    protected override void FixedUpdate()
    {
        if (rb is null || rb.IsDestroyed)
        {
            return;
        }

        var push = (direction ?? Transform).Forward * strength * Time.FixedDeltaTime;
        if (Braced)
        {
            push = new Vector3(0f, push.Y, 0f);
        }

        rb.AddForce(push, forceMode);
    }
}
