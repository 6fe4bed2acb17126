using MoxRun.Engine.Animation;
using MoxRun.Engine.Core;
using MoxRun.Engine.Timing;
using MoxRun.Game.Animation;

namespace MoxRun.Game.Sandbox;

/// <summary>Keeps a lookbook character in one motion: a speed to run or walk at, and a strike every few seconds.</summary>
internal sealed class LookbookPose : Behaviour
{
    public Animator? animator;

    public float walkSpeed;

    /// <summary>Seconds between strikes; 0 never strikes.</summary>
    public float strikeEvery;

    private float _untilStrike;

    protected override void Update()
    {
        if (animator is null)
        {
            return;
        }

        animator.SetFloat(CharacterAnimations.WalkSpeed, walkSpeed);
        if (strikeEvery <= 0f)
        {
            return;
        }

        _untilStrike -= Time.DeltaTime;
        if (_untilStrike <= 0f)
        {
            _untilStrike = strikeEvery;
            animator.SetTrigger(CharacterAnimations.Attack1);
        }
    }
}
