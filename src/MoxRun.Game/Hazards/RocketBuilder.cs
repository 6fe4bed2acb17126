/*
 * Builds the pieces of the rocket play from simple shapes and connects them. EquipPlayer prepares
 * the launchers, the reticle and an inactive rocket template, and hands them to one
 * RocketLauncherHandler. A pad from Switch passes whoever enters to a RockerLauncherSwitcher,
 * which looks for that handler, so a pad has no effect on a player who was not equipped. Targets
 * carry the layer and Health pool that Missile checks for on a hit. The rocket and its effects are
 * templates: they stay inactive, and the copies are what the player sees.
 */
using System.Numerics;
using MoxRun.Engine.Animation;
using MoxRun.Engine.Character;
using MoxRun.Engine.Core;
using MoxRun.Engine.Physics;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;
using MoxRun.Engine.UI;
using MoxRun.Game.Animation;
using MoxRun.Game.Level;
using MoxRun.Game.Scenes.Building;

namespace MoxRun.Game.Hazards;

/// <summary>
/// The rocket pieces: a launcher on every player skin with the handler, reticle and rocket
/// (<see cref="EquipPlayer"/>), switch pads that hand it out or take it back, and targets on the "Enemy" layer.
/// </summary>
public static class RocketBuilder
{
    private static readonly Color Olive = new(0.3f, 0.36f, 0.2f);
    private static readonly Color Steel = new(0.2f, 0.2f, 0.22f);
    private static readonly Color Flame = new(1f, 0.55f, 0.1f);
    private static readonly Color Drone = new(0.55f, 0.6f, 0.68f);

    /// <summary>Gives every skin a (hidden) launcher on the right arm and the player a handler with its reticle.</summary>
    public static RocketLauncherHandler EquipPlayer(SceneBuilder builder, CharacterSkinSwitcher switcher, Transform canvas, Camera? camera)
    {
        ArgumentNullException.ThrowIfNull(builder);
        ArgumentNullException.ThrowIfNull(switcher);
        foreach (var skin in switcher.characterSkins)
        {
            // A skin without a character model or a right arm is skipped and gets no launcher
            // here.
            var arm = skin.SceneObject.GetComponent<CharacterModel>()?.RightArm;
            if (arm is not null)
            {
                // Each skin has its own arm, so each needs its own launcher; the reticle, rocket
                // and muzzle effects below are built once and shared.
                skin.rocketLauncher = Launcher(builder, arm);
            }
        }

        var (reticle, filler) = Reticle(builder, canvas);
        var rocket = RocketTemplate(builder);
        var flash = builder.Object<ParticleEffect>("MuzzleFlash", configure: EffectLooks.MuzzleFlash);
        // The smoke grows from 0.2 to 0.45 while fading out, and the negative gravity lets it
        // drift upward.
        var smoke = MuzzleEffect(builder, "MuzzleSmoke", 10, 1.2f, 0.9f, 0.2f, 0.45f, new Color(0.75f, 0.75f, 0.75f, 0.6f), new Color(0.5f, 0.5f, 0.5f, 0f), -0.1f);
        // The pads search the entering object and then its parents for this handler, so the
        // switcher's object must be the player's collider object or stand above it.
        return switcher.SceneObject.AddComponent<RocketLauncherHandler>(h =>
        {
            h.muzzleFlash = flash;
            h.muzzleSmoke = smoke;
            h.skinSwitcher = switcher;
            h.layerIndex = CharacterAnimations.LauncherLayer;
            h.reticle = reticle;
            h.reticleFiller = filler;
            h.cam = camera;
            h.rocketTemplate = rocket;
        });
    }

    /// <summary>A floor pad, <paramref name="depth"/> along the way, that switches the launcher on (orange) or off (grey) for the player entering it.</summary>
    public static RockerLauncherSwitcher Switch(SceneBuilder builder, Vector3 foot, bool switchOn, float width = 4f, float depth = 1.5f)
    {
        ArgumentNullException.ThrowIfNull(builder);
        // Centred 1 above the foot and 2 high, so the volume reaches from the floor to 2.
        var pad = builder.Volume(switchOn ? "LauncherOn" : "LauncherOff", foot + new Vector3(0, 1f, 0), new Vector3(width, 2f, depth));
        // At -0.97 from the volume's centre the slab's middle is 0.03 above the floor; being 0.06
        // thick, it rests exactly on it.
        builder.Shape("Pad", PrimitiveMesh.Box, new Vector3(0, -0.97f, 0), new Vector3(width, 0.06f, depth), switchOn ? Flame : new Color(0.5f, 0.5f, 0.55f), pad.Transform);
        if (switchOn)
        {
            // Stands beside the pad, out of the way: with a width of 4 its centre is at 2.6 and
            // its near side at 2.2, past the pad's edge at 2. The -0.6 puts its 0.8 height on the
            // floor.
            var crate = builder.Shape("Crate", PrimitiveMesh.Box, new Vector3(width / 2f + 0.6f, -0.6f, 0), new Vector3(0.8f, 0.8f, 1.2f), Olive, pad.Transform);
            builder.Shape("Tube", PrimitiveMesh.Cylinder, new Vector3(0, 0.48f, 0), new Vector3(0.3f, 1.2f, 0.3f), Steel, crate.Transform)
                .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        }

        var switcher = pad.AddComponent<RockerLauncherSwitcher>(s => s.switchOn = switchOn);
        // The event variant that passes the entering object is needed here, since the switcher
        // finds the launcher handler through it.
        pad.AddComponent<TriggerVolumeEvents>().onTriggerEnterWithObject.AddListener(switcher.EnableRocketLauncher);
        return switcher;
    }

    /// <summary>A hovering drone on the "Enemy" layer with a pool of <paramref name="health"/> and a bar above it.</summary>
    public static Health Target(SceneBuilder builder, Vector3 position, float health = 20f)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var target = builder.Object("Target", position);
        // Missile reads the layer and the Health pool from the object that owns the struck
        // collider, so layer, collider and pool must stay together on this object; moved to a
        // child, any of them would make rockets pass through.
        target.Layer = LayerMask.Enemy;
        // The hit box is a little wider than the hull: aiming with a follow camera is rough.
        target.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.8f, 1.2f, 1.4f));
        var body = builder.Shape("Hull", PrimitiveMesh.Box, Vector3.Zero, new Vector3(1.2f, 0.8f, 1.2f), Drone, target.Transform);
        // Marks local -z as the drone's front, the same side the health bar is set towards.
        builder.Shape("Eye", PrimitiveMesh.Sphere, new Vector3(0, 0, -0.6f), new Vector3(0.35f), new Color(1f, 0.15f, 0.1f), target.Transform);
        foreach (var x in (ReadOnlySpan<float>)[-0.8f, 0.8f])
        {
            builder.Shape("Rotor", PrimitiveMesh.Cylinder, new Vector3(x, 0.45f, 0), new Vector3(0.9f, 0.05f, 0.9f), Steel, target.Transform);
        }

        // Slightly larger than the bar, so it shows as a dark frame and as the empty part when the
        // bar shrinks.
        var barBack = builder.Shape("HealthBack", PrimitiveMesh.Box, new Vector3(0, 0.95f, 0), new Vector3(1.25f, 0.16f, 0.05f), Color.Black, target.Transform);
        // The 1.2 width matches HealthBar3D's default fullWidth, which overwrites it in play;
        // change both together. The -0.03 offset keeps the bar in front of its backing, so the two
        // faces do not coincide.
        var bar = builder.Shape("HealthBar", PrimitiveMesh.Box, new Vector3(0, 0.95f, -0.03f), new Vector3(1.2f, 0.12f, 0.05f), new Color(0.2f, 1f, 0.3f), target.Transform);
        barBack.CastShadows = false;
        var pool = target.AddComponent<Health>(h => h.maxHealth = health);
        target.AddComponent<HealthBar3D>(b =>
        {
            b.health = pool;
            b.bar = bar.Transform;
            // The hull is the part HealthBar3D darkens when the pool runs out; the eye and rotors
            // keep their colours.
            b.body = body;
        });
        return pool;
    }

    private static SceneObject Launcher(SceneBuilder builder, Transform arm)
    {
        // Along the arm's length (its −y), which the carry pose swings forward.
        var launcher = builder.Object("RocketLauncher", new Vector3(-0.12f, -0.1f, 0), arm);
        // An empty marker at the barrel's end: the tube is centred at -0.35 and 1.2 long, so it
        // ends at -0.95. Move the two together.
        builder.Object("Muzzle", new Vector3(0, -0.95f, 0), launcher.Transform);
        builder.Shape("Tube", PrimitiveMesh.Cylinder, new Vector3(0, -0.35f, 0), new Vector3(0.24f, 1.2f, 0.24f), Olive, launcher.Transform);
        builder.Shape("Mouth", PrimitiveMesh.Cylinder, new Vector3(0, -0.93f, 0), new Vector3(0.3f, 0.1f, 0.3f), Steel, launcher.Transform);
        builder.Shape("Sight", PrimitiveMesh.Box, new Vector3(-0.14f, -0.3f, 0), new Vector3(0.06f, 0.2f, 0.1f), Steel, launcher.Transform);
        // Starts hidden; every skin carries a launcher from the outset, but it must not show
        // before it is handed out.
        launcher.SetActive(false);
        return launcher;
    }

    /// <summary>
    /// The fill and the dot are children of the ring, so switching the returned object on or off
    /// shows or hides the whole reticle, while the returned filler can be driven alone.
    /// </summary>
    private static (SceneObject Reticle, Image Filler) Reticle(SceneBuilder builder, Transform canvas)
    {
        var ring = builder.Image("Reticle", canvas, new Color(1f, 1f, 1f, 0.55f), SpriteFactory.Ring(128, 0.1f));
        // None of the three images takes pointer hits, so the reticle does not block the interface
        // beneath it.
        ring.RaycastTarget = false;
        ring.GetComponent<RectTransform>()!.Place(new Vector2(0.5f), new Vector2(120f));
        // A thicker ring stretched over the thin one, filled around the circle to show progress.
        var fill = builder.Image("ReticleFill", ring.Transform, new Color(1f, 0.55f, 0.1f, 0.95f), SpriteFactory.Ring(128, 0.22f), ImageType.Filled);
        fill.FillMethod = FillMethod.Radial360;
        fill.RaycastTarget = false;
        fill.GetComponent<RectTransform>()!.Stretch();
        var dot = builder.Image("Dot", ring.Transform, Color.White, SpriteFactory.Circle(32));
        dot.RaycastTarget = false;
        dot.GetComponent<RectTransform>()!.Place(new Vector2(0.5f), new Vector2(10f));
        ring.SceneObject.SetActive(false);
        return (ring.SceneObject, fill);
    }

    private static SceneObject RocketTemplate(SceneBuilder builder)
    {
        var rocket = builder.Object("Rocket");
        // Deactivated before any component goes on, so the template itself does not stream smoke
        // or begin the five-second countdown in Missile.Start.
        rocket.SetActive(false);
        rocket.AddComponent<Rigidbody>(r =>
        {
            r.Mass = 0.8f;
            // Without gravity the rocket keeps a straight line to where it was aimed.
            r.UseGravity = false;
        });
        rocket.AddComponent<SphereCollider>(c =>
        {
            // Missile handles hits in OnTriggerEnter, so the sphere has to be a trigger; a solid
            // collider would also stop the rocket at objects it is meant to pass.
            c.IsTrigger = true;
            c.Radius = 0.3f;
        });
        // The body lies along local +x, the way the rocket flies.
        builder.Shape("Body", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.16f, 0.6f, 0.16f), Olive, rocket.Transform)
            .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        // The body is 0.6 long and centred, so +0.3 is its front end; the flame and trail sit just
        // past the back end at -0.3.
        builder.Shape("Nose", PrimitiveMesh.Sphere, new Vector3(0.3f, 0, 0), new Vector3(0.17f), new Color(0.85f, 0.1f, 0.1f), rocket.Transform);
        builder.Shape("Flame", PrimitiveMesh.Sphere, new Vector3(-0.34f, 0, 0), new Vector3(0.2f, 0.14f, 0.14f), Flame, rocket.Transform);
        var trail = builder.Object("Trail", new Vector3(-0.38f, 0, 0), rocket.Transform);
        var smoke = trail.AddComponent<ParticleEffect>(p =>
        {
            p.Count = 3;
            p.Speed = 0.6f;
            p.Spread = 180f;
            p.Lifetime = 0.7f;
            p.StartSize = 0.16f;
            p.EndSize = 0.35f;
            p.StartColor = new Color(1f, 0.75f, 0.3f, 0.9f);
            p.EndColor = new Color(0.5f, 0.5f, 0.5f, 0f);
            p.GravityScale = -0.1f;
        });
        trail.AddComponent<ParticleStream>(s =>
        {
            s.effect = smoke;
            // About 33 bursts a second at most, close enough together to read as a continuous
            // trail.
            s.interval = 0.03f;
        });
        rocket.AddComponent<Missile>(m =>
        {
            // Both effects are objects of their own and not children of the rocket, so their
            // copies play on after the rocket destroys itself.
            m.hitParticleTemplate = Burst(builder, "HitEffect", 30, 5f, new Color(1f, 0.8f, 0.3f), 0.5f);
            var explosion = Burst(builder, "Explosion", 90, 9f, new Color(1f, 0.45f, 0.1f), 1.1f);
            // Attached as a child of the explosion, so copying and activating that template brings
            // the debris along.
            Debris(builder, explosion);
            m.explodeEffect = explosion;
        });
        return rocket;
    }

    // Played where a rocket leaves the launcher; its own random numbers keep the game's sequence as it was.
    private static ParticleEffect MuzzleEffect(SceneBuilder builder, string name, int count, float speed, float lifetime, float startSize, float endSize, Color start, Color end, float gravity) =>
        builder.Object<ParticleEffect>(name, configure: p =>
        {
            p.OwnRandom = true;
            p.Count = count;
            p.Speed = speed;
            p.Spread = 180f;
            p.Lifetime = lifetime;
            p.StartSize = startSize;
            p.EndSize = endSize;
            p.StartColor = start;
            p.EndColor = end;
            p.GravityScale = gravity;
        });

    /// <summary>Pieces of a drone's shell flung out and falling.</summary>
    private static void Debris(SceneBuilder builder, SceneObject explosion)
    {
        var debris = builder.Object("Debris", Vector3.Zero, explosion.Transform);
        debris.AddComponent<ParticleEffect>(p =>
        {
            // The shared look is applied first, so that the flag set after it holds whatever the
            // look chose.
            EffectLooks.DroneDebris(p);
            p.PlayOnAwake = true;
        });
    }

    private static SceneObject Burst(SceneBuilder builder, string name, int count, float speed, Color color, float lifetime)
    {
        var burst = builder.Object(name);
        burst.AddComponent<ParticleEffect>(p =>
        {
            p.Count = count;
            p.Speed = speed;
            p.Spread = 180f;
            // Missile destroys an effect copy after 3 seconds, so a longer lifetime would be cut
            // short; the bursts built here last 0.5 and 1.1.
            p.Lifetime = lifetime;
            p.StartSize = 0.45f;
            p.EndSize = 0.12f;
            p.StartColor = color;
            p.EndColor = new Color(0.3f, 0.3f, 0.3f, 0f);
            p.GravityScale = 0.4f;
            // Missile.Spawn activates the copy without calling Play, so this flag is what sets the
            // burst off.
            p.PlayOnAwake = true;
        });
        // Kept inactive as a template; Missile.Spawn copies it and switches the copy on.
        burst.SetActive(false);
        return burst;
    }
}
