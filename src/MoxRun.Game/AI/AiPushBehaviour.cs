using System.Collections;
using System.Numerics;
using MoxRun.Engine.Animation;
using MoxRun.Engine.Core;
using MoxRun.Engine.Physics;
using MoxRun.Engine.Routines;
using MoxRun.Game.UI;

namespace MoxRun.Game.AI;

/// <summary>On a character's solid collider: when the target bumps into it, plays the push and half a second later knocks the target forward and up.</summary>
public sealed class AiPushBehaviour : Behaviour
{
    private const float PushDelay = 0.5f;

    public string targetTag = "Player";
    public float impactForce = 10f;
    public float upWardFactor = 0.5f;
    public Animator? animator;
    public string pushTriggerParameter = "Attack";

    /// <summary>The object this character faces with; its own object when empty.</summary>
    public Transform? facing;

    private WaitForSeconds? _delay;

    protected override void Awake() => _delay = new WaitForSeconds(PushDelay);

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.SceneObject;
        var target = other.CompareTag(targetTag) ? other : collision.Rigidbody?.SceneObject;
        if (target is null || !target.CompareTag(targetTag))
        {
            return;
        }

        animator?.SetTrigger(pushTriggerParameter);
        StartRoutine(DelayedPush(target));
    }

    private IEnumerator DelayedPush(SceneObject target)
    {
        yield return _delay;
        if (target.IsDestroyed || target.GetComponent<Rigidbody>() is not { } body)
        {
            yield break;
        }

        var forward = (facing ?? Transform).Forward;
        body.AddForce(forward * impactForce, ForceMode.Impulse);
        body.AddForce(Vector3.UnitY * upWardFactor, ForceMode.Impulse);
        SoundController.PlayPunchSound();
    }
}
