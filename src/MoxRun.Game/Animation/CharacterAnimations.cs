/*
 * Builds a new animator state machine on each CreateController call: parameters first, then the
 * base layer's states and transitions, then the arm layer. Climbing, aiming and the one-shot
 * actions can interrupt any state, and Alive bars them while a death flag is set. They all lead
 * back to idle, from which running, jumping and falling are chosen again.
 */
using MoxRun.Engine.Animation;
using MoxRun.Engine.Character;

namespace MoxRun.Game.Animation;

/// <summary>
/// The standard controller of characters built of primitives, shared by the player and the walking
/// characters. Base layer: idle and a run whose speed follows "WalkSpeed", jump, fall, climb, a
/// collapse on "Die" or "Dead", two strikes ("Attack1" left, "Attack2" right, calling
/// "LeftBoxEnable" / "RightBoxEnable" with 1 at the hit and 0 after), a shove ("Attack") and a press
/// ("Press"), and an aim held while "Attacking". Layer 1, "Launcher", raises the arms to carry a launcher; its weight starts at 0.
/// </summary>
public static class CharacterAnimations
{
    /// <summary>
    /// These three names come from NormalMovement, so the controller listens to the same parameters
    /// the movement code names.
    /// </summary>
    public const string WalkSpeed = NormalMovement.WalkSpeedParameter;
    public const string VerticalSpeed = NormalMovement.VerticalSpeedParameter;
    public const string IsGrounded = NormalMovement.IsGroundedParameter;
    public const string IsJumping = "IsJumping";
    public const string IsClimbing = "IsClimbing";
    public const string Dead = "Dead";
    public const string Die = "Die";
    public const string Attack = "Attack";
    public const string Attack1 = "Attack1";
    public const string Attack2 = "Attack2";
    public const string Press = "Press";
    public const string Attacking = "Attacking";

    /// <summary>
    /// Must match the order of the AddLayer calls in CreateController, where "Base" takes index 0.
    /// </summary>
    public const int LauncherLayer = 1;

    private const float Fade = 0.12f;

    public static AnimatorController CreateController()
    {
        var controller = new AnimatorController("Character")
            .AddFloat(WalkSpeed)
            .AddFloat(VerticalSpeed)
            .AddBool(IsGrounded, true)
            .AddBool(IsJumping)
            .AddBool(IsClimbing)
            .AddBool(Dead)
            .AddBool(Die)
            .AddTrigger(Attack)
            .AddTrigger(Attack1)
            .AddTrigger(Attack2)
            .AddTrigger(Press)
            .AddBool(Attacking);

        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", CharacterClips.Idle());
        var run = layer.AddState("Run", CharacterClips.Run());
        run.SpeedParameter = WalkSpeed;
        // At a WalkSpeed of 5 the run clip plays at its normal speed, 5 times 0.2.
        run.SpeedParameterScale = 0.2f;
        var jump = layer.AddState("Jump", CharacterClips.Jump());
        var fall = layer.AddState("Fall", CharacterClips.Fall());
        var climb = layer.AddState("Climb", CharacterClips.Climb());
        var die = layer.AddState("Die", CharacterClips.Die());

        // Conditions on one transition must all hold, so either flag causing the collapse takes
        // two transitions, while getting up needs both flags cleared.
        layer.AddAnyStateTransition(die, 0.1f).If(Die);
        layer.AddAnyStateTransition(die, 0.1f).If(Dead);
        die.AddTransition(idle, 0.3f).IfNot(Die).IfNot(Dead);
        Alive(layer.AddAnyStateTransition(climb, Fade).If(IsClimbing));
        climb.AddTransition(idle, Fade).IfNot(IsClimbing);
        var aim = layer.AddState("Aim", CharacterClips.Aim());
        // Barred while climbing, so that aim and climb never compete for the same character when
        // both flags are set.
        Alive(layer.AddAnyStateTransition(aim, Fade).If(Attacking).IfNot(IsClimbing));
        aim.AddTransition(idle, 0.2f).IfNot(Attacking);

        AddAction(layer, idle, "Strike1", CharacterClips.Strike("Strike1", leftArm: true, "LeftBoxEnable"), Attack1);
        AddAction(layer, idle, "Strike2", CharacterClips.Strike("Strike2", leftArm: false, "RightBoxEnable"), Attack2);
        AddAction(layer, idle, "Push", CharacterClips.Push(), Attack);
        AddAction(layer, idle, "Press", CharacterClips.Press(), Press);

        foreach (var ground in new[] { idle, run })
        {
            ground.AddTransition(jump, Fade).If(IsJumping);
            // Off the ground without IsJumping, only rising faster than 0.5 shows a jump and only
            // dropping faster than 1 a fall; in between, as on a small step, the ground state
            // stays.
            ground.AddTransition(jump, Fade).IfNot(IsGrounded).Greater(VerticalSpeed, 0.5f);
            ground.AddTransition(fall, 0.2f).IfNot(IsGrounded).Less(VerticalSpeed, -1f);
        }

        idle.AddTransition(run, Fade).Greater(WalkSpeed, 0.1f);
        run.AddTransition(idle, Fade).Less(WalkSpeed, 0.1f);
        jump.AddTransition(fall, 0.2f).IfNot(IsGrounded).Less(VerticalSpeed, -1f);
        // The exit time holds the jump for half its clip, so a grounded flag still set at take-off
        // does not end it at once.
        jump.AddTransition(idle, Fade, exitTime: 0.5f).If(IsGrounded).IfNot(IsJumping);
        fall.AddTransition(idle, Fade).If(IsGrounded).IfNot(IsJumping);

        // With the arms mask, raising this layer's weight changes only the arms and leaves the
        // legs to the base layer.
        var launcher = controller.AddLayer("Launcher", 0f, PoseMask.Arms);
        launcher.AddState("Carry", CharacterClips.CarryLauncher());
        return controller;
    }

    private static void AddAction(AnimatorLayer layer, AnimatorState idle, string name, AnimationClip clip, string trigger)
    {
        var state = layer.AddState(name, clip);
        Alive(layer.AddAnyStateTransition(state, 0.08f).If(trigger));
        // No condition, only the end of the clip, so the action plays out once unless another
        // any-state transition cuts in.
        state.AddTransition(idle, 0.15f, exitTime: 1f);
    }

    /// <summary>
    /// Adds to the conditions already on the transition; without it a trigger or flag could pull a
    /// dead character out of the collapse.
    /// </summary>
    private static void Alive(AnimatorTransition transition) => transition.IfNot(Die).IfNot(Dead);
}
