/*
 * Assembles one inactive agent hierarchy per call to Build, ready to be copied. Build creates the
 * root, then has Variant make one complete character under it for each look of the chosen kind,
 * and hands the resulting skins to the WaypointAgent on the root. Variant in turn calls HandBox
 * once per arm and wires the hit boxes, attack volume and body to that character's own animator.
 * The variants share a single animator controller and the same player-hit callback.
 */
using System.Numerics;
using MoxRun.Engine.Animation;
using MoxRun.Engine.Core;
using MoxRun.Engine.Physics;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;
using MoxRun.Game.Animation;
using MoxRun.Game.Hazards;
using MoxRun.Game.Level;
using MoxRun.Game.Scenes.Building;
using MoxRun.Game.UI;

namespace MoxRun.Game.AI;

/// <summary>
/// Builds the inactive templates that spawners copy: an agent root with three variants, each a character
/// of primitives with its animator, hand hit boxes (<see cref="DamageBox"/>), an attack volume and a
/// pushing body. A hand box touching the player raises <c>onPlayerHit</c> with the kind as the cause.
/// </summary>
public static class AgentTemplates
{
    /// <summary>
    /// Each entry becomes one variant, in this order. A `with` copy keeps whatever it doesn't set,
    /// so GuardNavy differs from the base guard in name only.
    /// </summary>
    internal static readonly CharacterLook[] GuardLooks =
    [
        CharacterLook.Guard with { Name = "GuardNavy" },
        CharacterLook.Guard with { Name = "GuardGrey", Skin = new Color(0.93f, 0.76f, 0.6f), Shirt = new Color(0.42f, 0.45f, 0.5f), Trousers = new Color(0.16f, 0.17f, 0.2f), Hat = new Color(0.2f, 0.22f, 0.26f) },
        CharacterLook.Guard with { Name = "GuardKhaki", Skin = new Color(0.45f, 0.3f, 0.22f), Shirt = new Color(0.55f, 0.5f, 0.3f), Trousers = new Color(0.3f, 0.27f, 0.18f), Shoes = new Color(0.2f, 0.12f, 0.08f), Hat = new Color(0.35f, 0.3f, 0.16f) },
    ];

    /// <summary>
    /// The colours are skin, shirt, trousers and shoes, in that order. Thug derives the hat from
    /// the shirt, 45% of the way to black: ThugRed's red channel goes from 0.8 to 0.44.
    /// </summary>
    internal static readonly CharacterLook[] ThugLooks =
    [
        Thug("ThugRed", new Color(0.55f, 0.38f, 0.28f), new Color(0.8f, 0.15f, 0.15f), new Color(0.3f, 0.3f, 0.3f), new Color(0.15f, 0.15f, 0.15f)),
        Thug("ThugGreen", new Color(0.9f, 0.72f, 0.58f), new Color(0.2f, 0.55f, 0.25f), new Color(0.15f, 0.2f, 0.35f), Color.White),
        Thug("ThugPurple", new Color(0.62f, 0.44f, 0.32f), new Color(0.45f, 0.2f, 0.6f), new Color(0.1f, 0.1f, 0.1f), new Color(0.9f, 0.8f, 0.1f)),
    ];

    /// <summary>An inactive template named after <paramref name="kind"/> under <paramref name="parent"/>.</summary>
    public static WaypointAgent Build(SceneBuilder builder, AgentKind kind, Action<DeathCause>? onPlayerHit, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var root = builder.Object(kind.ToString(), Vector3.Zero, parent);
        // Deactivated before any child or component is added, so nothing built below is active in
        // the hierarchy while still half wired. A copy has to be activated by whoever makes it.
        root.SetActive(false);
        // Anything other than Guard takes the thug side here, in the speed below and in HandBox's
        // cause, so a new kind needs handling in all three places.
        var looks = kind == AgentKind.Guard ? GuardLooks : ThugLooks;
        var controller = CharacterAnimations.CreateController();
        var skins = new AiCharacterSkin[looks.Length];
        for (var i = 0; i < looks.Length; i++)
        {
            skins[i] = Variant(builder, root.Transform, looks[i], kind, controller, onPlayerHit);
        }

        return root.AddComponent<WaypointAgent>(a =>
        {
            a.aiCharacterSkin = skins;
            a.moveSpeed = kind == AgentKind.Guard ? 2.6f : 3.4f;
        });
    }

    private static AiCharacterSkin Variant(SceneBuilder builder, Transform root, CharacterLook look, AgentKind kind, AnimatorController controller, Action<DeathCause>? onPlayerHit)
    {
        var model = CharacterModelBuilder.Build(builder.Host, root, look, controller);
        var animator = model.GetComponent<Animator>()!;
        model.SceneObject.AddComponent<WalkGait>();

        var damage = model.SceneObject.AddComponent<DamageBox>(d =>
        {
            d.leftBox = HandBox(builder, model.LeftArm!, kind, onPlayerHit);
            d.rightBox = HandBox(builder, model.RightArm!, kind, onPlayerHit);
        });

        // Parented to the model, so it turns with the character. Around this origin the box spans
        // 0.1 to 1.3 along local z (0.7 ± 0.6) and 0.1 to 1.9 in height (1 ± 0.9).
        var reach = builder.Object("AttackVolume", new Vector3(0, 1f, 0.7f), model.Transform);
        reach.Layer = LayerMask.Trigger;
        reach.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(1.2f, 1.8f, 1.2f);
        });
        reach.AddComponent<AiAttackBehaviour>(b =>
        {
            b.animator = animator;
            b.attackTriggerParameter = [CharacterAnimations.Attack1, CharacterAnimations.Attack2];
        });

        var body = builder.Object("Body", Vector3.Zero, model.Transform);
        body.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.3f;
            c.Height = CharacterModelBuilder.Height;
            // Half the height up, so the capsule stands on the model's origin instead of being
            // centred on it.
            c.Center = new Vector3(0, CharacterModelBuilder.Height / 2f, 0);
        });
        body.AddComponent<AiPushBehaviour>(p =>
        {
            p.animator = animator;
            // Takes the agent's root, which the variants share, not this variant's model.
            p.facing = root;
        });

        return model.SceneObject.AddComponent<AiCharacterSkin>(s =>
        {
            s.animator = animator;
            // Found by child name, so it must match what CharacterModelBuilder calls the mesh; if
            // no such child exists, the renderer is left null without an error.
            s.renderer = model.Torso!.Find("TorsoMesh")?.SceneObject.GetComponent<MeshRenderer>();
        });
    }

    /// <summary>A hit volume round the fist at the end of <paramref name="arm"/>, off until a strike switches it on.</summary>
    private static BoxCollider HandBox(SceneBuilder builder, Transform arm, AgentKind kind, Action<DeathCause>? onPlayerHit)
    {
        // Being a child of the arm, the box follows the arm's animation; the offset is in the
        // arm's local space.
        var box = builder.Object("HitBox", new Vector3(0, -0.62f, 0), arm);
        box.Layer = LayerMask.Trigger;
        var collider = box.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(0.35f, 0.35f, 0.35f);
            c.Enabled = false;
        });
        var events = box.AddComponent<TriggerVolumeEvents>();
        // Added whether or not there is a callback: a null onPlayerHit drops only the report of
        // the hit, not the sound.
        events.onTriggerEnter.AddListener(SoundController.PlayPunchSound);
        if (onPlayerHit is not null)
        {
            var cause = kind == AgentKind.Guard ? DeathCause.Guard : DeathCause.Thug;
            events.onTriggerEnter.AddListener(() => onPlayerHit(cause));
        }

        return collider;
    }

    // Heavier than the guards, in a beanie and a hoodie, sleeves pushed up.
    private static CharacterLook Thug(string name, Color skin, Color shirt, Color trousers, Color shoes) => new(name, skin, shirt, trousers, shoes)
    {
        Build = BodyBuild.Heavy,
        Headwear = Headwear.Beanie,
        Hat = Color.Lerp(shirt, Color.Black, 0.45f),
        Back = BackPiece.Hood,
        ShortSleeves = true,
        Accent = Color.Lerp(shoes, Color.White, 0.6f),
    };
}
