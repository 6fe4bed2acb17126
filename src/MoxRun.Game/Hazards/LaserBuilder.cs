/*
 * Assembles a laser gunner from scene objects and wires it to a LaserAttackBehaviour. Place builds
 * the visible parts, the muzzle and the beam's end point first, because the behaviour added
 * afterwards holds references to them. The muzzle, end point and both lines start switched off,
 * and the behaviour turns them on during an attack. Two events carry a hit to the caller's
 * callback, and a separate arming volume starts the attack loop.
 */
using System.Numerics;
using MoxRun.Engine.Animation;
using MoxRun.Engine.Audio;
using MoxRun.Engine.Character;
using MoxRun.Engine.Core;
using MoxRun.Engine.Physics;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;
using MoxRun.Game.Animation;
using MoxRun.Game.Level;
using MoxRun.Game.Scenes.Building;
using MoxRun.Game.UI;

namespace MoxRun.Game.Hazards;

/// <summary>
/// Places a laser gunner on a tower at <c>position</c> facing <c>facing</c>, with its muzzle, beam, end
/// point (whose touch and the beam's ray raise <c>onPlayerHit</c> with a laser death) and hum, and a trigger volume at
/// <c>armAt</c> that switches it on when the player enters.
/// </summary>
public static class LaserBuilder
{
    /// <summary>
    /// The stripe, gunner and muzzle heights are all derived from this, so changing it moves them
    /// together.
    /// </summary>
    public const float TowerHeight = 2.5f;

    private static readonly Color Beam = new(1f, 0.12f, 0.1f);
    private static readonly Color Glow = new(1f, 0.35f, 0.25f);
    private static readonly Color Tower = new(0.32f, 0.33f, 0.38f);
    private static readonly Color Hazard = new(1f, 0.8f, 0.1f);
    private static readonly CharacterLook Gunner = new("LaserGunner", new Color(0.75f, 0.55f, 0.42f), new Color(0.15f, 0.15f, 0.17f), new Color(0.12f, 0.12f, 0.14f), Color.Black)
    {
        Headwear = Headwear.Cropped,
        Uniform = true,
        Accent = new Color(1f, 0.35f, 0.25f),
    };

    /// <summary>
    /// The position is the tower's foot. With no player the laser is still built, but its target
    /// stays null, so arming it logs an error and leaves it off.
    /// </summary>
    public static LaserAttackBehaviour Place(SceneBuilder builder, Vector3 position, Vector3 facing, CharacterActor? player, Action<DeathCause>? onPlayerHit, Vector3 armAt, Vector3 armSize, float range = 20f, float laserFollowSpeed = 1.5f, float minDelay = 2f, float maxDelay = 4f)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var host = builder.Host;
        var root = builder.Object("Laser", position);
        // Height is dropped so the gunner stays upright: (0, -1, 2) becomes (0, 0, 1). The facing
        // needs a horizontal part, since a purely vertical one leaves a zero vector that cannot be
        // normalized.
        root.Transform.Forward = Vector3.Normalize(new Vector3(facing.X, 0, facing.Z));
        // Placed by scene position without a parent, raised by half its height to stand on the
        // foot; the stripe and gunner use offsets from the root instead and turn with it.
        builder.Block("Tower", position + new Vector3(0, TowerHeight / 2f, 0), new Vector3(1.4f, TowerHeight, 1.4f), Tower);
        builder.Shape("Stripe", PrimitiveMesh.Box, new Vector3(0, TowerHeight - 0.15f, 0), new Vector3(1.45f, 0.2f, 1.45f), Hazard, root.Transform);

        var gunner = builder.Object("Gunner", new Vector3(0, TowerHeight, 0), root.Transform);
        var model = CharacterModelBuilder.Build(host, gunner.Transform, Gunner, CharacterAnimations.CreateController());
        // Hung on the head so the goggles follow its animation.
        builder.Shape("Goggles", PrimitiveMesh.RoundedBox, new Vector3(0, 0.17f, 0.115f), new Vector3(0.24f, 0.065f, 0.06f), Beam, model.Head!);

        // 2.5 + 1.45 = 3.95 above the foot and 0.8 out along the root's z axis; both the aiming
        // line and the beam start here.
        var muzzle = builder.Object("Muzzle", new Vector3(0, TowerHeight + 1.45f, 0.8f), root.Transform);
        var glow = builder.Shape("Glow", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.6f), Glow, muzzle.Transform);
        glow.Surface = Surface.Soft;
        glow.CastShadows = false;
        glow.SceneObject.AddComponent<WindUpGlow>();
        builder.Shape("GlowCore", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.22f), Color.Lerp(Glow, Color.White, 0.6f), muzzle.Transform).SceneObject.AddComponent<WindUpGlow>();
        Sparks(builder, muzzle.Transform, 0.15f);
        // Hides the glow and sparks together, as they are its children, until a wind-up activates
        // the muzzle.
        muzzle.SetActive(false);

        // Has no parent because the behaviour drives its scene position directly, from the muzzle
        // out to the target.
        var end = builder.Object("BeamEnd", position);
        end.Layer = LayerMask.Trigger;
        builder.Shape("Burn", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.45f), Beam, end.Transform).SceneObject.AddComponent<Pulse>(p => p.rate = 14f);
        Sparks(builder, end.Transform, 0.05f);
        end.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 0.45f;
        });
        // Reports touches of the end point's sphere, separately from the ray cast along the beam.
        var burn = end.AddComponent<TriggerVolumeEvents>();
        end.SetActive(false);

        var line = root.AddComponent<LineRenderer>(l =>
        {
            l.Width = 0.14f;
            l.Color = Beam;
            // The behaviour writes points 0 and 1, so both lines need two positions.
            l.PositionCount = 2;
            l.Enabled = false;
        });
        root.AddComponent<BeamPulse>(p => p.line = line);
        var aim = builder.Object("Aim", Vector3.Zero, root.Transform).AddComponent<LineRenderer>(l =>
        {
            l.Width = 0.04f;
            l.Color = Glow.WithAlpha(0.7f);
            l.PositionCount = 2;
            l.Enabled = false;
        });
        var hum = root.AddComponent<AudioSource>(a =>
        {
            a.Clip = GameSounds.LaserHum;
            // Looped because the behaviour starts the hum with the wind-up and stops it when the
            // beam ends.
            a.Loop = true;
            a.Volume = 0.5f;
        });

        var laser = root.AddComponent<LaserAttackBehaviour>(l =>
        {
            l.laserStartPoint = muzzle;
            l.laserEndPoint = end;
            l.lineRenderer = line;
            // The root stands at the tower's foot, so range and view angle are measured from there
            // and not from the raised muzzle.
            l.attacker = root.Transform;
            l.target = player?.Transform;
            l.animator = model.GetComponent<Animator>();
            // Null when the player or that state is missing; the beam then fires without freezing
            // anyone.
            l.normalMovement = player?.StateController?.GetState<NormalMovement>();
            l.laserAudioSource = hum;
            l.aimLine = aim;
            l.windUpSound = GameSounds.LaserCharge;
            l.range = range;
            l.laserFollowSpeed = laserFollowSpeed;
            l.minDelay = minDelay;
            l.maxDelay = maxDelay;
        });
        // The end point and the ray can both report the same beam, so the callback may run more
        // than once per attack.
        if (onPlayerHit is not null)
        {
            burn.onTriggerEnter.AddListener(() => onPlayerHit(DeathCause.Laser));
            laser.onBeamHit.AddListener(() => onPlayerHit(DeathCause.Laser));
        }

        // Entering again does no harm: EnableAttacking returns early once the laser is active.
        builder.Volume("LaserArm", armAt, armSize).AddComponent<TriggerVolumeEvents>().onTriggerEnter.AddListener(laser.EnableAttacking);
        return laser;
    }

    /// <summary>
    /// Runs while the parent is active. An interval of 0.15 gives about 7 bursts a second at the
    /// muzzle, and 0.05 gives about 20 at the end point.
    /// </summary>
    private static void Sparks(SceneBuilder builder, Transform parent, float interval)
    {
        var sparks = builder.Object("Sparks", Vector3.Zero, parent);
        var effect = sparks.AddComponent<ParticleEffect>(p =>
        {
            p.Count = 6;
            p.Speed = 2.5f;
            p.Spread = 80f;
            p.Lifetime = 0.35f;
            p.StartSize = 0.12f;
            p.EndSize = 0.03f;
            p.StartColor = new Color(1f, 0.9f, 0.4f);
            p.EndColor = new Color(1f, 0.2f, 0.1f, 0f);
            p.GravityScale = 0.5f;
            p.Stretch = 0.03f;
        });
        sparks.AddComponent<ParticleStream>(s =>
        {
            s.effect = effect;
            s.interval = interval;
        });
    }
}
