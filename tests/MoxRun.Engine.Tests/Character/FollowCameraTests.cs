/*
 * Checks where the follow camera stands and looks while its runner stands, runs, falls, teleports
 * or is boxed in by walls. Tests build a small world of blocks on a GameHost, add the player and
 * then the camera, feed virtual mouse and keys, and advance by fixed steps before reading the
 * camera's transform, Yaw and Pitch. Yaw 0 looks along +Z and yaw 90 along +X. OutsideBy measures
 * how far the camera is from a box, for the tests that must keep it out of walls.
 */
using System.Numerics;
using MoxRun.Engine.Character;
using MoxRun.Engine.Core;
using MoxRun.Engine.Input;
using MoxRun.Engine.Rendering;
using Xunit;
using static MoxRun.Engine.Tests.Character.CharacterFixture;
using PhysicsQueries = MoxRun.Engine.Physics.Physics;

namespace MoxRun.Engine.Tests.Character;

public class FollowCameraTests
{
    /// <summary>The player on a floor with the follow camera behind it, settled.</summary>
    private static (CharacterActor Actor, FollowCamera Follow) Rig(GameHost host)
    {
        Floor();
        var actor = Player(host, Vector3.Zero);
        var follow = PlayerCharacterBuilder.AddFollowCamera(host, actor);
        // Settling comes last, so the steps that bring the runner to rest on the floor also bring
        // the camera to its place behind it.
        Settle(host, actor);
        return (actor, follow);
    }

    [Fact]
    public void Sits_behind_and_above_the_player_looking_at_it()
    {
        using var host = new GameHost();
        var (actor, follow) = Rig(host);

        var pivot = actor.Position + new Vector3(0, follow.LookHeight, 0);
        Assert.True(Vector3.Distance(pivot + new Vector3(0, follow.Height, -follow.Distance), follow.Transform.Position) < 0.01f);
        // It aims ahead of the runner and a little down: the runner sits low in the view, the way ahead above it.
        var aim = pivot + new Vector3(0, -follow.LookDrop, follow.LookAhead);
        // A dot product of 0.999 between unit vectors allows about 2.6° of error.
        Assert.True(Vector3.Dot(follow.Transform.Forward, Vector3.Normalize(aim - follow.Transform.Position)) > 0.999f);
        var toRunner = Vector3.Normalize(pivot - follow.Transform.Position);
        // The view direction must point higher than the line to the runner, which puts the runner
        // below the middle of the picture.
        Assert.True(follow.Transform.Forward.Y > toRunner.Y + 0.03f, "the runner is not below the middle of the view");
    }

    [Theory]
    [InlineData(4000f)]
    [InlineData(-4000f)]
    public void Dragging_far_up_or_down_stops_at_the_pitch_limits(float drag)
    {
        using var host = new GameHost();
        var (actor, follow) = Rig(host);

        host.Input.Virtual.MouseButtons.SetHeld((int)MouseButton.Right, true);
        for (var i = 0; i < 10; i++)
        {
            // Set anew before every step, so that each of the ten steps gets a full drag and the
            // total goes far beyond either limit.
            host.Input.Virtual.MouseDelta = new Vector2(0, drag);
            host.Step(Step);
        }

        Assert.InRange(follow.Pitch, follow.MinPitch, follow.MaxPitch);
        Assert.Equal(drag > 0 ? follow.MaxPitch : follow.MinPitch, follow.Pitch);
        // Never straight down: the view keeps a good part of the horizon.
        Assert.True(follow.Transform.Forward.Y > -0.85f, $"looking down at {follow.Transform.Forward}");
    }

    [Fact]
    public void A_moment_after_the_last_orbit_it_eases_back_behind_a_standing_runner()
    {
        using var host = new GameHost();
        var (actor, follow) = Rig(host);

        host.Input.Virtual.MouseButtons.SetHeld((int)MouseButton.Right, true);
        // 300 units sideways in one step turn the yaw by about 90°, the same 0.3° a unit as the
        // three drags of 100 in the last test.
        host.Input.Virtual.MouseDelta = new Vector2(300, 60);
        host.Step(Step);
        host.Input.Virtual.MouseButtons.SetHeld((int)MouseButton.Right, false);
        host.RunFor(follow.AutoAlignDelay * 2f, Step);
        Assert.True(follow.Yaw > 80f, "it swung back before the delay");

        host.RunFor(4f, Step);
        Assert.InRange(follow.Yaw, -2f, 2f);
        Assert.InRange(follow.Pitch, -1f, 1f);
    }

    [Fact]
    public void Put_back_and_turned_as_a_respawn_does_it_looks_the_new_way_from_behind_at_once()
    {
        using var host = new GameHost();
        var (actor, follow) = Rig(host);
        host.Input.Virtual.MouseButtons.SetHeld((int)MouseButton.Right, true);
        host.Input.Virtual.MouseDelta = new Vector2(300, 60);
        host.Step(Step);
        host.Input.Virtual.MouseButtons.SetHeld((int)MouseButton.Right, false);

        actor.Teleport(new Vector3(3f, 0.05f, 2f));
        actor.Forward = Vector3.UnitX;
        // A single step, so easing back over time as after an ordinary orbit would not pass: the
        // pitch the drag left behind must be gone already.
        host.Step(Step);

        Assert.InRange(follow.Yaw, 88f, 92f);
        Assert.InRange(follow.Pitch, -1f, 1f);
        // Facing +X puts the camera on the −X side, nearly its full Distance away.
        var behind = follow.Transform.Position - actor.Position;
        Assert.True(behind.X < -follow.Distance * 0.9f, $"the camera is not behind the runner's new facing: {behind}");
    }

    /// <summary>
    /// Right is −X in this view, so D runs towards negative X; multiplying by the sign makes the
    /// ratio below positive for both sides.
    /// </summary>
    [Theory]
    [InlineData(Key.D, -1f)]
    [InlineData(Key.A, 1f)]
    public void Holding_forward_and_a_side_runs_a_straight_slant_with_the_camera_staying_put(Key side, float sign)
    {
        using var host = new GameHost();
        var (actor, follow) = Rig(host);
        var start = actor.Position;

        Hold(host, Key.W);
        Hold(host, side);
        host.RunFor(4f, Step);

        // Were the camera to swing in behind the slanting runner, forward would turn with it and
        // the path would bend into a circle.
        Assert.InRange(follow.Yaw, -3f, 3f);
        // Half right (or left) of the view all the way: x as far as z, not a circle back round.
        var run = actor.Position - start;
        Assert.True(run.Z > 10f, $"ran {run}");
        // Equal X and Z is a 45° slant; 0.85 to 1.15 allows roughly 40° to 49°. The check on Z
        // above also keeps the divisor well away from zero.
        Assert.InRange(run.X * sign / run.Z, 0.85f, 1.15f);
    }

    [Fact]
    public void A_drawn_shape_between_the_camera_and_the_runner_fades_and_comes_back_when_out_of_the_way()
    {
        using var host = new GameHost();
        var (actor, follow) = Rig(host);
        // A post with no collider, right between the camera and the runner; another off to the side.
        var post = new SceneObject("Post").AddComponent<MeshRenderer>(r => r.Mesh = PrimitiveMesh.Cylinder);
        // With nothing to collide with, the post cannot make the camera move in, so only fading
        // can clear the view.
        post.Transform.Position = new Vector3(0, 1.5f, -2f);
        post.Transform.LocalScale = new Vector3(0.3f, 3f, 0.3f);
        var aside = new SceneObject("Aside").AddComponent<MeshRenderer>();
        aside.Transform.Position = new Vector3(5, 1, -2);

        host.RunFor(0.5f, Step);
        Assert.True(post.ViewFade < 0.3f, $"the post in the way shows at {post.ViewFade}");
        Assert.Equal(1f, aside.ViewFade);
        // The sight line ends at the runner, whose own meshes must not be taken for something in
        // the way.
        var body = new List<MeshRenderer>();
        actor.SceneObject.GetComponentsInChildren(body);
        Assert.NotEmpty(body);
        Assert.All(body, r => Assert.Equal(1f, r.ViewFade));

        post.Transform.Position = new Vector3(-5, 1.5f, -2f);
        host.RunFor(0.5f, Step);
        Assert.Equal(1f, post.ViewFade);
    }

    /// <summary>
    /// The cube reaches from −0.5 to 0.5 on each axis and the segments run along Z. The rows are:
    /// straight through; passing beside it at x 0.6; stopping short at z −0.6; and a segment of no
    /// length inside, which counts as a hit.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -1f, 1f, true)]
    [InlineData(0.6f, 0f, 0.6f, 1f, false)]
    [InlineData(0f, 0f, -1f, -0.6f, false)]
    [InlineData(0.4f, 0.4f, 0.4f, 0.4f, true)]
    public void Sight_lines_are_tested_against_the_unit_cube(float x, float y, float fromZ, float toZ, bool hits) =>
        Assert.Equal(hits, ViewOcclusion.SegmentHitsUnitCube(new Vector3(x, y, fromZ), new Vector3(x, y, toZ)));

    [Fact]
    public void Height_and_field_of_view_are_the_presets_knobs()
    {
        using var host = new GameHost();
        var (actor, follow) = Rig(host);

        follow.Height = 4f;
        follow.FieldOfView = 75f;
        // Time for the camera to arrive at the new height, which is then compared to two decimals.
        host.RunFor(2f, Step);

        Assert.Equal(75f, follow.GetComponent<Camera>()!.FieldOfView);
        Assert.Equal(actor.Position.Y + follow.LookHeight + 4f, follow.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_wall_between_pulls_the_camera_in_front_of_it()
    {
        using var host = new GameHost();
        Floor();
        // Centred on z −2.5 and 0.4 thick, the wall has its near face at z −2.3, the limit checked
        // below; staying under 0 keeps the camera on the runner's back side.
        Block("Wall", new Vector3(0, 2, -2.5f), new Vector3(6, 4, 0.4f));
        var actor = Player(host, Vector3.Zero);
        var follow = PlayerCharacterBuilder.AddFollowCamera(host, actor);

        Steps(host, 5);

        Assert.True(follow.Transform.Position.Z > -2.3f, $"camera at {follow.Transform.Position}");
        Assert.True(follow.Transform.Position.Z < 0f);
    }

    [Fact]
    public void Running_off_a_roof_into_the_gap_between_buildings_keeps_the_camera_up_out_of_the_walls_and_looking_down_at_the_runner()
    {
        using var host = new GameHost();
        // The roofs end at z 5 and begin again at z 7.5, both at height 0, which leaves a gap 2.5
        // m wide; the street's surface lies at y −25, far below the −8 that ends the run.
        var behind = new Vector3(0, -10, 0);
        var ahead = new Vector3(0, -10, 12.5f);
        var size = new Vector3(8, 20, 10);
        Block("Behind", behind, size);
        Block("Ahead", ahead, size);
        Block("Street", new Vector3(0, -25.5f, 6.5f), new Vector3(60, 1, 60));
        var actor = Player(host, new Vector3(0, 0.015f, 2f));
        var follow = PlayerCharacterBuilder.AddFollowCamera(host, actor);
        var near = follow.GetComponent<Camera>()!.NearClip;
        Settle(host, actor);

        Hold(host, Key.W);
        var fell = false;
        for (var i = 0; i < 400 && !fell; i++)
        {
            host.Step(Step);
            var camera = follow.Transform.Position;
            // More than the near clip distance from both buildings, so that the near plane does
            // not cut into a wall and show its inside.
            Assert.True(OutsideBy(camera, behind, size) > near && OutsideBy(camera, ahead, size) > near, $"step {i}: camera at {camera} in a wall, runner at {actor.Position}");
            Assert.True(camera.Y > 0f, $"step {i}: camera at {camera} followed the runner at {actor.Position} down into the gap");
            fell = actor.Position.Y < -8f;
        }

        // Without this the test would also pass if the runner stopped at the edge or got across,
        // with the fall never tried.
        Assert.True(fell, $"the runner did not fall into the gap: at {actor.Position}");
        Steps(host, 20);
        var toRunner = actor.Position + new Vector3(0, 1f, 0) - follow.Transform.Position;
        // Within 0.4 of the field of view from the centre line, where half would be the very edge:
        // for 75° that is 30°.
        Assert.True(Vector3.Dot(follow.Transform.Forward, Vector3.Normalize(toRunner)) > MathF.Cos(follow.FieldOfView * 0.4f * MathF.PI / 180f), "the falling runner is out of the view");
        // The ray ends half a metre before the point 1 m above the runner's feet, so that it tests
        // what lies between and not the runner itself.
        Assert.False(PhysicsQueries.Raycast(follow.Transform.Position, toRunner, out _, toRunner.Length() - 0.5f, follow.CollisionLayers), "a wall hides the falling runner");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(-135f)]
    public void Orbited_into_a_tight_corner_the_camera_stays_out_of_the_runner_and_the_walls(float orbit)
    {
        using var host = new GameHost();
        Floor();
        // A dead end 1.6 m wide, the runner's back a step from its end wall, a low ceiling over it.
        var walls = new (Vector3 Centre, Vector3 Size)[]
        {
            (new Vector3(-1.05f, 1.5f, 0f), new Vector3(0.5f, 3f, 8f)),
            (new Vector3(1.05f, 1.5f, 0f), new Vector3(0.5f, 3f, 8f)),
            (new Vector3(0f, 1.5f, -1.05f), new Vector3(2.6f, 3f, 0.5f)),
            (new Vector3(0f, 2.55f, 0f), new Vector3(2.6f, 0.3f, 8f)),
        };
        foreach (var (centre, size) in walls)
        {
            Block("Wall", centre, size);
        }

        var actor = Player(host, new Vector3(0, 0.015f, -0.2f));
        var follow = PlayerCharacterBuilder.AddFollowCamera(host, actor);
        var near = follow.GetComponent<Camera>()!.NearClip;
        Settle(host, actor);

        host.Input.Virtual.MouseButtons.SetHeld((int)MouseButton.Right, true);
        for (var i = 0; i < 30; i++)
        {
            // Divided by the orbit speed, the drag comes to orbit / 30 degrees a step: 3° for 90.
            // Small steps let the camera be checked all along the turn and not just where it ends.
            host.Input.Virtual.MouseDelta = new Vector2(orbit / 30f / follow.MouseOrbitSpeed, 0f);
            host.Step(Step);
            var camera = follow.Transform.Position;
            var feet = actor.Position;
            var level = new Vector2(camera.X - feet.X, camera.Z - feet.Z).Length();
            // Being inside takes both conditions: closer than half the body's width plus the near
            // clip, and lower than the head plus the near clip. Straight above the head is
            // allowed.
            Assert.False(level < (actor.BodySize.X / 2f) + near && camera.Y < feet.Y + actor.BodySize.Y + near, $"step {i}: camera at {camera} inside the runner at {feet}");
            Assert.All(walls, w => Assert.True(OutsideBy(camera, w.Centre, w.Size) > near * 0.5f, $"step {i}: camera at {camera} in a wall"));
        }
    }

    /// <summary>How far <paramref name="point"/> is outside the axis-aligned box; zero or less inside it.</summary>
    private static float OutsideBy(Vector3 point, Vector3 centre, Vector3 size)
    {
        // Distance past the box's face on each axis, negative within it. For a cube of size 2 at
        // the origin, the point (2, 0, 0) gives (1, −1, −1) and a result of 1; (0.5, 0, 0) gives
        // (−0.5, −1, −1) and the largest of them, −0.5, the depth below the nearest face.
        var gap = Vector3.Abs(point - centre) - (size / 2f);
        var outside = Vector3.Max(gap, Vector3.Zero).Length();
        return outside > 0f ? outside : MathF.Max(gap.X, MathF.Max(gap.Y, gap.Z));
    }

    [Fact]
    public void Dragging_with_the_right_mouse_button_orbits_and_teleports_are_followed_at_once()
    {
        using var host = new GameHost();
        var (actor, follow) = Rig(host);

        host.Input.Virtual.MouseButtons.SetHeld((int)MouseButton.Right, true);
        for (var i = 0; i < 3; i++)
        {
            host.Input.Virtual.MouseDelta = new Vector2(100, 0);
            host.Step(Step);
        }

        host.Input.Virtual.MouseButtons.SetHeld((int)MouseButton.Right, false);
        // Three drags of 100 at 0.3° a unit.
        Assert.Equal(90f, follow.Yaw, 3);

        actor.Teleport(new Vector3(30, 0.015f, 30));
        var pivot = actor.Position + new Vector3(0, follow.LookHeight, 0);
        // No step runs after the teleport, so the camera must have moved within the call. Height
        // and Distance are the two legs of its offset from the pivot, which makes their hypotenuse
        // the farthest it should be; left at the start it would be some 40 m away.
        Assert.True(Vector3.Distance(pivot, follow.Transform.Position) < new Vector2(follow.Height, follow.Distance).Length() + 0.1f);
    }
}
