using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Physics;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;
using MoxRun.Game.Scenes.Building;

namespace MoxRun.Game.Hazards;

/// <summary>
/// Places the level's trigger pieces, each drawn so a player tells them apart at a glance: wind (pale
/// volume with streaming particles), launch pads (yellow, rising sparks), boost pads (green chevrons),
/// scale gates (violet arch), press buttons (red on a post), and the time milestones.
/// </summary>
public static class TriggerVolumeBuilder
{
    private static readonly Color WindTint = new(0.85f, 0.92f, 1f, 0.16f);
    private static readonly Color PadYellow = new(1f, 0.8f, 0.1f);
    private static readonly Color BoostGreen = new(0.2f, 0.95f, 0.35f);
    private static readonly Color GateViolet = new(0.65f, 0.3f, 1f);
    private static readonly Color Membrane = new(0.75f, 0.5f, 1f, 0.3f);
    private static readonly Color Dark = new(0.2f, 0.2f, 0.24f);

    /// <summary>A box of wind blowing along <paramref name="direction"/> (world), pushing the player.</summary>
    public static WindForceZone WindZone(SceneBuilder builder, Vector3 centre, Vector3 size, Vector3 direction, float strength = 700f, ForceMode forceMode = ForceMode.Acceleration, string name = "Wind")
    {
        ArgumentNullException.ThrowIfNull(builder);
        var zone = builder.Volume(name, centre, size);
        zone.Transform.Forward = Vector3.Normalize(direction);
        builder.Shape("Air", PrimitiveMesh.Box, Vector3.Zero, size, WindTint, zone.Transform);
        Streams(builder, zone.Transform, size, new Color(0.95f, 0.98f, 1f, 0.9f), speed: 7f);
        return zone.AddComponent<WindForceZone>(w =>
        {
            w.strength = strength;
            w.forceMode = forceMode;
        });
    }

    /// <summary>A pad at <paramref name="foot"/> whose updraft column throws the player about four metres up.</summary>
    public static WindForceZone LaunchPad(SceneBuilder builder, Vector3 foot, float strength = 1500f)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var pad = builder.Volume("LaunchPad", foot + new Vector3(0, 1f, 0), new Vector3(2f, 2f, 2f));
        builder.Shape("Pad", PrimitiveMesh.Cylinder, new Vector3(0, -0.94f, 0), new Vector3(2.2f, 0.12f, 2.2f), PadYellow, pad.Transform);
        builder.Shape("Ring", PrimitiveMesh.Cylinder, new Vector3(0, -0.93f, 0), new Vector3(1.4f, 0.14f, 1.4f), Dark, pad.Transform);
        // The flow looks straight up; the streams rise along it.
        var flow = builder.Object("Flow", Vector3.Zero, pad.Transform);
        flow.Transform.Forward = Vector3.UnitY;
        Streams(builder, flow.Transform, new Vector3(1.6f, 1.6f, 2f), new Color(1f, 0.9f, 0.3f, 0.9f), speed: 6f);
        return pad.AddComponent<WindForceZone>(w =>
        {
            w.direction = flow.Transform;
            w.strength = strength;
            w.forceMode = ForceMode.Acceleration;
        });
    }

    /// <summary>A flat pad that sets the player's running speed to <paramref name="speed"/> on entry.</summary>
    public static PlayerBoostSwitch BoostPad(SceneBuilder builder, Vector3 foot, float speed = 10f, Vector3? facing = null)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var pad = builder.Volume("BoostPad", foot + new Vector3(0, 1f, 0), new Vector3(3f, 2f, 2f));
        pad.Transform.Forward = facing ?? Vector3.UnitZ;
        builder.Shape("Plate", PrimitiveMesh.Box, new Vector3(0, -0.97f, 0), new Vector3(3f, 0.06f, 2f), Dark, pad.Transform);
        for (var i = 0; i < 3; i++)
        {
            var z = -0.6f + (i * 0.6f);
            Chevron(builder, pad.Transform, new Vector3(0, -0.92f, z));
        }

        var boost = pad.AddComponent<PlayerBoostSwitch>(b => b.speed = speed);
        pad.AddComponent<TriggerVolumeEvents>().onTriggerEnterWithObject.AddListener(boost.SwitchBoost);
        return boost;
    }

    /// <summary>An arch the player runs through to take <paramref name="scale"/> (x width, y height).</summary>
    public static PlayerScaleTrigger ScaleGate(SceneBuilder builder, Vector3 foot, Vector3 scale, float width = 3f)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var gate = builder.Object("ScaleGate", foot);
        gate.Layer = LayerMask.Trigger;
        gate.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Center = new Vector3(0, 1.5f, 0);
            c.Size = new Vector3(width, 3f, 0.8f);
        });
        builder.Shape("PostLeft", PrimitiveMesh.Box, new Vector3(-width / 2f, 1.6f, 0), new Vector3(0.3f, 3.2f, 0.3f), GateViolet, gate.Transform);
        builder.Shape("PostRight", PrimitiveMesh.Box, new Vector3(width / 2f, 1.6f, 0), new Vector3(0.3f, 3.2f, 0.3f), GateViolet, gate.Transform);
        builder.Shape("Lintel", PrimitiveMesh.Box, new Vector3(0, 3.2f, 0), new Vector3(width + 0.3f, 0.3f, 0.3f), GateViolet, gate.Transform);
        builder.Shape("Membrane", PrimitiveMesh.Box, new Vector3(0, 1.5f, 0), new Vector3(width - 0.3f, 3f, 0.04f), Membrane, gate.Transform);
        return gate.AddComponent<PlayerScaleTrigger>(s => s.scale = scale);
    }

    /// <summary>A button on a post; stepping up to it plays the player's press animation.</summary>
    public static PlayerAnimatorTrigger PressButton(SceneBuilder builder, Vector3 foot)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var button = builder.Volume("PressButton", foot + new Vector3(0, 1f, 0), new Vector3(2f, 2f, 2f));
        builder.Shape("Post", PrimitiveMesh.Cylinder, new Vector3(0, -0.45f, 0.9f), new Vector3(0.25f, 1.1f, 0.25f), Dark, button.Transform);
        builder.Shape("Button", PrimitiveMesh.Sphere, new Vector3(0, 0.15f, 0.9f), new Vector3(0.3f, 0.18f, 0.3f), new Color(1f, 0.15f, 0.1f), button.Transform);
        var press = button.AddComponent<PlayerAnimatorTrigger>();
        button.AddComponent<TriggerVolumeEvents>().onTriggerEnterWithObject.AddListener(press.PlayAnimatorTrigger);
        return press;
    }

    /// <summary>The level's time milestones, reported as prefix + minutes + suffix.</summary>
    public static TimeLogger TimeMilestones(SceneBuilder builder, IEnumerable<int> minutes, string prefix, string suffix)
    {
        ArgumentNullException.ThrowIfNull(builder);
        return builder.Object<TimeLogger>("TimeLogger", configure: t =>
        {
            t.logMinutes = [.. minutes];
            t.prefix = prefix;
            t.suffix = suffix;
        });
    }

    private static void Chevron(SceneBuilder builder, Transform parent, Vector3 at)
    {
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var arm = builder.Shape("Chevron", PrimitiveMesh.Box, at + new Vector3(side * 0.32f, 0, 0), new Vector3(0.75f, 0.05f, 0.16f), BoostGreen, parent);
            arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * MathF.PI / 5f);
        }
    }

    /// <summary>A grid of emitters on the upwind face of a volume looking along its forward, streaming along it.</summary>
    private static void Streams(SceneBuilder builder, Transform volume, Vector3 size, Color color, float speed)
    {
        const int Across = 3;
        var length = size.Z;
        for (var i = 0; i < Across; i++)
        {
            for (var j = 0; j < Across; j++)
            {
                var x = ((i + 0.5f) / Across - 0.5f) * size.X;
                var y = ((j + 0.5f) / Across - 0.5f) * size.Y;
                var emitter = builder.Object("Stream", new Vector3(x, y, -length / 2f), volume);
                // Particles leave along the emitter's up: turn it to the volume's forward.
                emitter.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                var effect = emitter.AddComponent<ParticleEffect>(p =>
                {
                    p.Count = 2;
                    p.Speed = speed;
                    p.SpeedVariation = 0.3f;
                    p.Spread = 6f;
                    p.Lifetime = length / speed;
                    p.StartSize = 0.12f;
                    p.EndSize = 0.07f;
                    p.StartColor = color;
                    p.EndColor = color with { A = 0f };
                    p.GravityScale = 0f;
                    // Long streaks point the way the air moves.
                    p.Stretch = 0.12f;
                });
                emitter.AddComponent<ParticleStream>(s =>
                {
                    s.effect = effect;
                    s.interval = 0.12f + (0.03f * ((i + j) % 3));
                });
            }
        }
    }
}
