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
    private static readonly CharacterLook[] GuardLooks =
    [
        new("GuardNavy", new Color(0.7f, 0.5f, 0.38f), new Color(0.12f, 0.16f, 0.32f), new Color(0.1f, 0.1f, 0.14f), Color.Black),
        new("GuardGrey", new Color(0.93f, 0.76f, 0.6f), new Color(0.42f, 0.45f, 0.5f), new Color(0.16f, 0.17f, 0.2f), Color.Black),
        new("GuardKhaki", new Color(0.45f, 0.3f, 0.22f), new Color(0.55f, 0.5f, 0.3f), new Color(0.3f, 0.27f, 0.18f), new Color(0.2f, 0.12f, 0.08f)),
    ];

    private static readonly CharacterLook[] ThugLooks =
    [
        new("ThugRed", new Color(0.55f, 0.38f, 0.28f), new Color(0.8f, 0.15f, 0.15f), new Color(0.3f, 0.3f, 0.3f), new Color(0.15f, 0.15f, 0.15f)),
        new("ThugGreen", new Color(0.9f, 0.72f, 0.58f), new Color(0.2f, 0.55f, 0.25f), new Color(0.15f, 0.2f, 0.35f), Color.White),
        new("ThugPurple", new Color(0.62f, 0.44f, 0.32f), new Color(0.45f, 0.2f, 0.6f), new Color(0.1f, 0.1f, 0.1f), new Color(0.9f, 0.8f, 0.1f)),
    ];

    private static readonly Color GuardCap = new(0.08f, 0.1f, 0.2f);
    private static readonly Color Badge = new(1f, 0.82f, 0.2f);

    /// <summary>An inactive template named after <paramref name="kind"/> under <paramref name="parent"/>.</summary>
    public static WaypointAgent Build(SceneBuilder builder, AgentKind kind, Action<DeathCause>? onPlayerHit, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var root = builder.Object(kind.ToString(), Vector3.Zero, parent);
        root.SetActive(false);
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
        Dress(builder, model, kind);

        var damage = model.SceneObject.AddComponent<DamageBox>(d =>
        {
            d.leftBox = HandBox(builder, model.LeftArm!, kind, onPlayerHit);
            d.rightBox = HandBox(builder, model.RightArm!, kind, onPlayerHit);
        });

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
            c.Center = new Vector3(0, CharacterModelBuilder.Height / 2f, 0);
        });
        body.AddComponent<AiPushBehaviour>(p =>
        {
            p.animator = animator;
            p.facing = root;
        });

        return model.SceneObject.AddComponent<AiCharacterSkin>(s =>
        {
            s.animator = animator;
            s.renderer = model.Torso!.Find("TorsoMesh")?.SceneObject.GetComponent<MeshRenderer>();
        });
    }

    private static void Dress(SceneBuilder builder, CharacterModel model, AgentKind kind)
    {
        var head = model.Head!;
        if (kind == AgentKind.Guard)
        {
            builder.Shape("Cap", PrimitiveMesh.Cylinder, new Vector3(0, 0.27f, 0), new Vector3(0.32f, 0.08f, 0.32f), GuardCap, head);
            builder.Shape("Peak", PrimitiveMesh.Box, new Vector3(0, 0.24f, 0.16f), new Vector3(0.22f, 0.03f, 0.12f), GuardCap, head);
            builder.Shape("Badge", PrimitiveMesh.Box, new Vector3(0.12f, 0.45f, 0.14f), new Vector3(0.08f, 0.08f, 0.02f), Badge, model.Torso!);
        }
        else
        {
            var shirt = model.Torso!.Find("TorsoMesh")!.SceneObject.GetComponent<MeshRenderer>()!.Color;
            builder.Shape("Beanie", PrimitiveMesh.Sphere, new Vector3(0, 0.22f, -0.01f), new Vector3(0.3f, 0.2f, 0.3f), shirt, head);
            builder.Shape("Hood", PrimitiveMesh.Box, new Vector3(0, 0.62f, -0.12f), new Vector3(0.36f, 0.1f, 0.1f), shirt, model.Torso!);
        }

        // Eyes, so that a character reads as facing somewhere.
        builder.Shape("EyeLeft", PrimitiveMesh.Sphere, new Vector3(0.06f, 0.16f, 0.125f), new Vector3(0.04f), Color.Black, head);
        builder.Shape("EyeRight", PrimitiveMesh.Sphere, new Vector3(-0.06f, 0.16f, 0.125f), new Vector3(0.04f), Color.Black, head);
    }

    /// <summary>A hit volume round the fist at the end of <paramref name="arm"/>, off until a strike switches it on.</summary>
    private static BoxCollider HandBox(SceneBuilder builder, Transform arm, AgentKind kind, Action<DeathCause>? onPlayerHit)
    {
        var box = builder.Object("HitBox", new Vector3(0, -0.62f, 0), arm);
        box.Layer = LayerMask.Trigger;
        var collider = box.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(0.35f, 0.35f, 0.35f);
            c.Enabled = false;
        });
        var events = box.AddComponent<TriggerVolumeEvents>();
        events.onTriggerEnter.AddListener(SoundController.PlayPunchSound);
        if (onPlayerHit is not null)
        {
            var cause = kind == AgentKind.Guard ? DeathCause.Guard : DeathCause.Thug;
            events.onTriggerEnter.AddListener(() => onPlayerHit(cause));
        }

        return collider;
    }
}
