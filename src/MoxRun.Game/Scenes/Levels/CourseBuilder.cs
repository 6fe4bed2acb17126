using System.Numerics;
using MoxRun.Engine.Character;
using MoxRun.Engine.Core;
using MoxRun.Engine.Physics;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;
using MoxRun.Game.Hazards;
using MoxRun.Game.Level;
using MoxRun.Game.Level.Route;
using MoxRun.Game.Scenes.Building;

namespace MoxRun.Game.Scenes.Levels;

/// <summary>
/// Builds a course from platforms, checkpoints and kill zones. Checkpoints are named "CheckPoint_i" and
/// kill zones "KillZone_i" in the order they are added, so scripts and tests can name them.
/// </summary>
internal sealed class CourseBuilder
{
    private static readonly Color CheckPointPad = new(0.25f, 0.8f, 0.45f);
    private static readonly Color ArrowColor = new(1f, 0.85f, 0.15f);

    private readonly SceneBuilder _builder;
    private int _killZones;
    private int _platforms;

    public CourseBuilder(SceneBuilder builder)
    {
        _builder = builder;
    }

    public SceneBuilder Builder => _builder;

    public List<CheckPoint> CheckPoints { get; } = [];

    /// <summary>The level's route; every checkpoint added is a move of it, in course order.</summary>
    public RouteBuilder Route { get; } = new();

    /// <summary>The level's player, for pieces that aim at it or freeze it (lasers).</summary>
    public CharacterActor? Player { get; init; }

    /// <summary>The level's screen canvas.</summary>
    public Transform? Canvas { get; init; }

    /// <summary>What a hazard calls when it gets the player: the level's death, by <paramref name="cause"/>.</summary>
    public static void PlayerHit(DeathCause cause) => LevelManager.instance?.PlayerDead(cause);

    /// <summary>A platform whose top face is centred at <paramref name="topCentre"/>, spanning <paramref name="size"/>.</summary>
    public SceneObject Platform(Vector3 topCentre, Vector3 size, SurfaceMaterial material) =>
        _builder.Block($"Platform_{_platforms++}", topCentre - new Vector3(0, size.Y / 2, 0), size, material);

    /// <summary>A sloped platform rising along +Z by <paramref name="degrees"/>.</summary>
    public SceneObject Ramp(Vector3 centre, Vector3 size, float degrees, SurfaceMaterial material)
    {
        var ramp = _builder.Block($"Ramp_{_platforms++}", centre, size, material);
        ramp.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * MathF.PI / 180f);
        return ramp;
    }

    /// <summary>A checkpoint standing on the ground at <paramref name="foot"/>: a pad, a trigger volume, a marker arrow and a burst.</summary>
    public CheckPoint CheckPoint(Vector3 foot, float width = 4f, Vector3? forward = null)
    {
        var index = CheckPoints.Count;
        // The object stands on the ground (a respawn puts the player at its position); the volume rises above it.
        var volume = _builder.Object($"CheckPoint_{index}", foot);
        volume.Layer = LayerMask.Trigger;
        volume.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Center = new Vector3(0, 1.5f, 0);
            c.Size = new Vector3(width, 3f, 1.5f);
        });
        volume.Transform.Forward = forward ?? Vector3.UnitZ;
        _builder.Shape("Pad", PrimitiveMesh.Box, new Vector3(0, 0.02f, 0), new Vector3(width, 0.05f, 1.5f), CheckPointPad, volume.Transform);
        _builder.Shape("PostLeft", PrimitiveMesh.Cylinder, new Vector3(-width / 2, 1.5f, 0), new Vector3(0.15f, 3f, 0.15f), Color.White, volume.Transform);
        _builder.Shape("PostRight", PrimitiveMesh.Cylinder, new Vector3(width / 2, 1.5f, 0), new Vector3(0.15f, 3f, 0.15f), Color.White, volume.Transform);
        _builder.Shape("Banner", PrimitiveMesh.Box, new Vector3(0, 2.9f, 0), new Vector3(width, 0.35f, 0.08f), CheckPointPad, volume.Transform);

        // Low enough over the gate that, seen from the follow camera, it stays under the HUD's progress line.
        var arrow = _builder.Object("Arrow", new Vector3(0, 3.7f, 0), volume.Transform);
        arrow.AddComponent<Bobbing>();
        _builder.Shape("Head", PrimitiveMesh.Box, new Vector3(0, -0.35f, 0), new Vector3(0.5f, 0.5f, 0.5f), ArrowColor, arrow.Transform)
            .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        _builder.Shape("Shaft", PrimitiveMesh.Box, new Vector3(0, 0.25f, 0), new Vector3(0.22f, 0.7f, 0.22f), ArrowColor, arrow.Transform);

        var burst = _builder.Object("Burst", new Vector3(0, 2f, 0), volume.Transform).AddComponent<ParticleEffect>(EffectLooks.CheckPointBurst);

        var checkPoint = volume.AddComponent<CheckPoint>(c =>
        {
            c.arrow = arrow;
            c.particle = burst;
        });
        CheckPoints.Add(checkPoint);
        Route.Reach(checkPoint, index);
        return checkPoint;
    }

    /// <summary>
    /// A volume that kills the player on entry. The death is a fall unless <paramref name="cause"/> says
    /// otherwise; a zone drawn with a water surface is a drowning.
    /// </summary>
    public TriggerVolumeEvents KillZone(Vector3 centre, Vector3 size, SurfaceMaterial? surface = null, DeathCause? cause = null)
    {
        var zone = _builder.Volume($"KillZone_{_killZones++}", centre, size);
        if (surface is { } material)
        {
            _builder.Shape("Surface", PrimitiveMesh.Box, new Vector3(0, size.Y / 2 - 0.05f, 0), new Vector3(size.X, 0.1f, size.Z), material, zone.Transform);
        }

        var events = zone.AddComponent<TriggerVolumeEvents>();
        var death = cause ?? (surface?.Surface == Surface.Water ? DeathCause.Water : DeathCause.Fall);
        events.onTriggerEnter.AddListener(() => PlayerHit(death));
        return events;
    }
}
