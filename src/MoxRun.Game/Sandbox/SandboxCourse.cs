using System.Numerics;
using MoxRun.Engine.Animation;
using MoxRun.Engine.Character;
using MoxRun.Engine.Physics;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;
using MoxRun.Game.Ads;
using MoxRun.Game.Animation;
using MoxRun.Game.Hazards;

namespace MoxRun.Game.Sandbox;

/// <summary>
/// The sandbox's obstacle course, left of the showcase: the player and its follow camera on a floor,
/// steps up to a platform, a ramp down from it, a slope too steep to climb, a wall, a crate to push,
/// a volume that logs who enters and leaves, an ad board, a wind volume that pushes and a pad that launches.
/// </summary>
internal static class SandboxCourse
{
    public static Vector3 Start => new(-12f, 0f, -10f);

    private static Color Stone => new(0.62f, 0.6f, 0.58f);

    private static Color Brick => new(0.72f, 0.36f, 0.26f);

    public static void Build(SceneBuilder builder)
    {
        var floor = CourseBlocks.Solid(builder, "Floor", new Vector3(0, -0.5f, 0), new Vector3(80f, 1f, 80f), new Color(0.45f, 0.68f, 0.38f));
        floor.GetComponent<MeshRenderer>()!.CastShadows = false;

        AddClimb(builder);
        CourseBlocks.Solid(builder, "SteepSlope", new Vector3(-17.5f, 0.9f, 0f), new Vector3(3f, 0.4f, 4f), Stone, tiltDegrees: -55f);
        CourseBlocks.Solid(builder, "Wall", new Vector3(-8.5f, 1.5f, 7f), new Vector3(0.5f, 3f, 6f), Brick);

        var crate = CourseBlocks.Solid(builder, "Crate", new Vector3(-12f, 0.5f, 8f), Vector3.One, new Color(0.7f, 0.5f, 0.25f));
        crate.SceneObject.Layer = LayerMask.Default;
        crate.SceneObject.AddComponent<Rigidbody>(r => r.Mass = 10f);

        CourseBlocks.Volume(builder, "LogVolume", new Vector3(-12f, 1f, 12f), new Vector3(3f, 2f, 2f), new Color(0.3f, 0.6f, 1f, 0.25f))
            .SceneObject.AddComponent<CourseLogVolume>();
        TriggerVolumeBuilder.WindZone(builder, new Vector3(-17f, 1.5f, 12f), new Vector3(4f, 3f, 6f), -Vector3.UnitX);
        TriggerVolumeBuilder.LaunchPad(builder, new Vector3(-12f, 0f, 16f));

        AddAdBoard(builder);

        var player = PlayerCharacterBuilder.Build(builder.Host, "Player", Start, CharacterLook.Runner, CharacterAnimations.CreateController());
        player.SceneObject.AddComponent<CourseJoystickLink>();
        PlayerCharacterBuilder.AddFollowCamera(builder.Host, player).FieldOfView = 55f;
    }

    /// <summary>An in-level ad board beside the start, facing it, so the player stands in its volume from the first frame.</summary>
    private static void AddAdBoard(SceneBuilder builder)
    {
        var at = new Vector3(-15.5f, 0f, -1.5f);
        var toStart = Start - at;
        ImmersiveAdBoardBuilder.Board(builder, "AdBoard", at, Quaternion.CreateFromYawPitchRoll(MathF.Atan2(toStart.X, toStart.Z), 0, 0));
    }

    /// <summary>Four steps of 25 cm up to a platform 1 m high, and a ramp of 20° back down.</summary>
    private static void AddClimb(SceneBuilder builder)
    {
        for (var i = 0; i < 4; i++)
        {
            var height = 0.25f * (i + 1);
            CourseBlocks.Solid(builder, $"Step_{i}", new Vector3(-12f, height / 2f, -6.5f + i), new Vector3(3f, height, 1f), Stone);
        }

        CourseBlocks.Solid(builder, "Platform", new Vector3(-12f, 0.5f, -1f), new Vector3(3f, 1f, 4f), Stone);

        // A slab tilted 20° whose top runs from the platform's edge (z = 1, y = 1) down to the floor.
        const float angle = 20f * MathF.PI / 180f;
        var length = 1f / MathF.Sin(angle);
        var down = new Vector3(0, -MathF.Sin(angle), MathF.Cos(angle));
        var top = new Vector3(-12f, 1f, 1f) + (down * (length / 2f));
        var inward = new Vector3(0, -MathF.Cos(angle), -MathF.Sin(angle)) * 0.25f;
        CourseBlocks.Solid(builder, "Ramp", top + inward, new Vector3(3f, 0.5f, length), Stone, tiltDegrees: 20f);
    }
}
