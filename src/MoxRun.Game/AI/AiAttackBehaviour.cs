using System.Collections;
using MoxRun.Engine.Animation;
using MoxRun.Engine.Core;
using MoxRun.Engine.Physics;
using MoxRun.Engine.Routines;

namespace MoxRun.Game.AI;

/// <summary>On a trigger volume around a character: plays a random attack, at most once every 1.5 s of game time, while the target stands inside.</summary>
public sealed class AiAttackBehaviour : Behaviour
{
    private const float Cooldown = 1.5f;

    public string targetTag = "Player";
    public Animator? animator;
    public string[] attackTriggerParameter = [];

    private bool canAttack = true;
    private WaitForSeconds? _cooldown;

    public bool CanAttack => canAttack;

    protected override void Awake() => _cooldown = new WaitForSeconds(Cooldown);

    // Deactivation ends the cooldown routine, so an agent coming back from the pool may strike again.
    protected override void OnEnable() => canAttack = true;

    protected override void OnTriggerStay(Collider other)
    {
        if (!canAttack || !other.SceneObject.CompareTag(targetTag))
        {
            return;
        }

        if (attackTriggerParameter.Length > 0)
        {
            animator?.SetTrigger(attackTriggerParameter[SceneObject.Host.Random.Next(attackTriggerParameter.Length)]);
        }

        canAttack = false;
        StartRoutine(CooldownRoutine());
    }

    private IEnumerator CooldownRoutine()
    {
        yield return _cooldown;
        canAttack = true;
    }
}
