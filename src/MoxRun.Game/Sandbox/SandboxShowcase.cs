/*
 * Fills a scene in one pass: Build adds the missing view and ground, then the shapes, beam,
 * fountain and audio, and hands the fountain and the sounds to ShowcaseHudBuilder. The helpers for
 * camera, light and ground inspect the objects already in the scene, so whatever is meant to
 * replace them must be built before Build is called. No state is kept here afterwards. Movement
 * and fading come from the components attached along the way: Spinner, ShowcaseBeam and
 * ShowcaseFader.
 */
using System.Numerics;
using MoxRun.Engine.Audio;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;

namespace MoxRun.Game.Sandbox;

/// <summary>
/// The sandbox's visual showcase: a lit ground with boxes, spheres and capsules (one fading), a
/// sweeping beam, a particle fountain, music and sounds, and the HUD of <see cref="ShowcaseHudBuilder"/>.
/// The course may bring its own camera, light and floor; the showcase adds them only if it did not.
/// </summary>
internal static class SandboxShowcase
{
    public static void Build(SceneBuilder builder)
    {
        AddViewIfMissing(builder);
        AddGroundIfMissing(builder);
        AddShapes(builder);

        // The beam's first point is its own object's position, so this must stay equal to the
        // position of BeamTurret below or the beam no longer leaves the turret.
        var beam = builder.Object<LineRenderer>("Beam", new Vector3(-6f, 3.2f, 8f), configure: l =>
        {
            l.Width = 0.12f;
            l.Color = new Color(1f, 0.15f, 0.1f);
        });
        // With the default sweepWidth of 5 the far end swings 2.5 to each side of the centre, from
        // x = -3.5 to x = 1.5 at z = 3.
        beam.SceneObject.AddComponent<ShowcaseBeam>(b => b.sweepCenter = new Vector3(-1f, 0.2f, 3f));
        builder.Object<MeshRenderer>("BeamTurret", new Vector3(-6f, 3.2f, 8f), configure: r =>
        {
            r.Mesh = PrimitiveMesh.Sphere;
            r.Color = new Color(0.25f, 0.25f, 0.3f);
        }).Transform.LocalScale = new Vector3(0.6f);

        // PlayOnAwake covers only the start; the repeated bursts come from ShowcaseHud, which gets
        // this effect through the HUD builder.
        var particles = builder.Object<ParticleEffect>("Fountain", new Vector3(3.5f, 0.3f, 1.5f), configure: p =>
        {
            p.Count = 60;
            p.Speed = 6f;
            p.Spread = 25f;
            p.Lifetime = 1.4f;
            p.StartColor = new Color(1f, 0.9f, 0.3f);
            p.EndColor = new Color(1f, 0.25f, 0.1f, 0.1f);
            p.PlayOnAwake = true;
        });

        // Effects and music use separate sources, so the music's clip, loop, volume and mixer
        // group do not touch the clicks and bursts.
        var audio = builder.Object("Audio");
        var sfx = audio.AddComponent<AudioSource>();
        var music = builder.Object<AudioSource>("Music", parent: audio.Transform);
        // The sources are set in the configure callback because ShowcaseSounds.Awake reads
        // musicSource; if it were still null there, the music would get no clip.
        var sounds = audio.AddComponent<ShowcaseSounds>(s =>
        {
            s.sfxSource = sfx;
            s.musicSource = music;
        });

        // Comes last because the HUD controller needs the finished fountain and sounds.
        ShowcaseHudBuilder.Build(builder, particles, sounds);
    }

    /// <summary>
    /// Camera and light are checked separately, so a scene that brings just one of them still gets
    /// the other.
    /// </summary>
    private static void AddViewIfMissing(SceneBuilder builder)
    {
        if (!Has<Camera>(builder.Scene))
        {
            var camera = builder.Object<Camera>("ShowcaseCamera", new Vector3(0f, 5.5f, -10f), configure: c => c.FieldOfView = 55f);
            // Looks 4.5 down over a distance of 14, about 18° below the horizon.
            camera.Transform.LookAt(new Vector3(0f, 1f, 4f));
        }

        if (!Has<Light>(builder.Scene))
        {
            var sun = builder.Object<Light>("Sun", configure: l =>
            {
                l.Shadows = LightShadows.Hard;
                l.Intensity = 1.05f;
            });
            sun.Transform.Rotation = Orientation.FromEulerDegrees(50f, 35f, 0f);
        }
    }

    /// <summary>
    /// Adds the plane and the stripes together or not at all: finding a floor leaves the method
    /// before either is made.
    /// </summary>
    private static void AddGroundIfMissing(SceneBuilder builder)
    {
        foreach (var obj in builder.Scene.Objects)
        {
            // Matches by name the "Floor" block that SandboxCourse builds. Renaming it there would
            // put this ground and its stripes into the course too. An object of that name without
            // a MeshRenderer does not count, as it shows nothing.
            if (obj.Name == "Floor" && obj.GetComponent<MeshRenderer>() is not null)
            {
                return;
            }
        }

        var ground = builder.Object<MeshRenderer>("ShowcaseGround", configure: r =>
        {
            r.Mesh = PrimitiveMesh.Plane;
            r.Color = new Color(0.45f, 0.68f, 0.38f);
            // Flat ground shades nothing: leaving it out of the shadow map saves most of that pass.
            r.CastShadows = false;
        });
        ground.Transform.LocalScale = new Vector3(80f, 1f, 80f);
        // Stripe centres run from z = -4 to z = 17 in steps of 3. They lie 0.01 above the ground,
        // since two surfaces at the same height would flicker.
        for (var i = 0; i < 8; i++)
        {
            // Paving stripes so movement and distance read on the ground.
            var stripe = builder.Object<MeshRenderer>($"Path_{i}", new Vector3(0f, 0.01f, -4f + (i * 3f)), configure: r =>
            {
                r.Mesh = PrimitiveMesh.Plane;
                r.Color = new Color(0.82f, 0.78f, 0.68f);
                r.CastShadows = false;
            });
            stripe.Transform.LocalScale = new Vector3(2.2f, 1f, 1.6f);
        }
    }

    private static void AddShapes(SceneBuilder builder)
    {
        Color[] palette = [new(0.95f, 0.45f, 0.2f), new(0.25f, 0.6f, 0.95f), new(0.95f, 0.8f, 0.25f), new(0.6f, 0.4f, 0.9f)];
        // Gives x = -3, 0 and 3 with 30, 60 and 90 degrees per second. Only the colour of the
        // renderer is set, so the blocks keep its default mesh.
        for (var i = 0; i < 3; i++)
        {
            var block = builder.Object<Spinner>($"Block_{i}", new Vector3((i - 1) * 3f, 1f, 4f), configure: s => s.degreesPerSecond = 30f * (i + 1));
            block.SceneObject.AddComponent<MeshRenderer>(r => r.Color = palette[i]);
            block.Transform.LocalScale = new Vector3(1.2f);
        }

        // The palette offsets differ by one, so a sphere and the capsule of the same index never
        // share a colour: the spheres take entries 1, 2, 3, 0 and the capsules 2, 3, 0, 1.
        for (var i = 0; i < 4; i++)
        {
            builder.Object<MeshRenderer>($"Sphere_{i}", new Vector3(-5f + (i * 1.4f), 0.5f, 7.5f), configure: r =>
            {
                r.Mesh = PrimitiveMesh.Sphere;
                r.Color = palette[(i + 1) % palette.Length];
            });
            var capsule = builder.Object<MeshRenderer>($"Capsule_{i}", new Vector3(1.5f + (i * 1.3f), 1f, 7.5f), configure: r =>
            {
                r.Mesh = PrimitiveMesh.Capsule;
                r.Color = palette[(i + 2) % palette.Length];
            });
            capsule.Transform.LocalScale = new Vector3(2f);
        }

        builder.Object<MeshRenderer>("Pillar", new Vector3(6f, 1.5f, 5f), configure: r =>
        {
            r.Mesh = PrimitiveMesh.Cylinder;
            r.Color = new Color(0.85f, 0.85f, 0.9f);
        }).Transform.LocalScale = new Vector3(1f, 3f, 1f);

        // No colour is set here because ShowcaseFader overrides it with its own tint. The renderer
        // has to exist before the fader is added, as the fader looks it up in Awake.
        var ghost = builder.Object<MeshRenderer>("FadingSphere", new Vector3(-3.5f, 1.2f, 1.5f), configure: r => r.Mesh = PrimitiveMesh.Sphere);
        ghost.Transform.LocalScale = new Vector3(1.6f);
        ghost.SceneObject.AddComponent<ShowcaseFader>();
    }

    /// <summary>
    /// Scans the scene as it stands at the moment of the call and stops at the first object that
    /// carries a T.
    /// </summary>
    private static bool Has<T>(Scene scene) where T : class
    {
        foreach (var obj in scene.Objects)
        {
            if (obj.GetComponent<T>() is not null)
            {
                return true;
            }
        }

        return false;
    }
}
