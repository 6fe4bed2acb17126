using System.Numerics;
using MoxRun.Engine.Character;
using MoxRun.Engine.Core;
using MoxRun.Engine.Input;
using MoxRun.Engine.Rendering;
using Xunit;
using static MoxRun.Engine.Tests.Character.CharacterFixture;

namespace MoxRun.Engine.Tests.Character;

public class FollowCameraTests
{
    /// <summary>The player on a floor with the follow camera behind it, settled.</summary>
    private static (CharacterActor Actor, FollowCamera Follow) Rig(GameHost host)
    {
        Floor();
        var actor = Player(host, Vector3.Zero);
        var follow = PlayerCharacterBuilder.AddFollowCamera(host, actor);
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
        Assert.True(Vector3.Dot(follow.Transform.Forward, Vector3.Normalize(aim - follow.Transform.Position)) > 0.999f);
        var toRunner = Vector3.Normalize(pivot - follow.Transform.Position);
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
    public void A_drawn_shape_between_the_camera_and_the_runner_fades_and_comes_back_when_out_of_the_way()
    {
        using var host = new GameHost();
        var (actor, follow) = Rig(host);
        // A post with no collider, right between the camera and the runner; another off to the side.
        var post = new SceneObject("Post").AddComponent<MeshRenderer>(r => r.Mesh = PrimitiveMesh.Cylinder);
        post.Transform.Position = new Vector3(0, 1.5f, -2f);
        post.Transform.LocalScale = new Vector3(0.3f, 3f, 0.3f);
        var aside = new SceneObject("Aside").AddComponent<MeshRenderer>();
        aside.Transform.Position = new Vector3(5, 1, -2);

        host.RunFor(0.5f, Step);
        Assert.True(post.ViewFade < 0.3f, $"the post in the way shows at {post.ViewFade}");
        Assert.Equal(1f, aside.ViewFade);
        var body = new List<MeshRenderer>();
        actor.SceneObject.GetComponentsInChildren(body);
        Assert.NotEmpty(body);
        Assert.All(body, r => Assert.Equal(1f, r.ViewFade));

        post.Transform.Position = new Vector3(-5, 1.5f, -2f);
        host.RunFor(0.5f, Step);
        Assert.Equal(1f, post.ViewFade);
    }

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
        host.RunFor(2f, Step);

        Assert.Equal(75f, follow.GetComponent<Camera>()!.FieldOfView);
        Assert.Equal(actor.Position.Y + follow.LookHeight + 4f, follow.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_wall_between_pulls_the_camera_in_front_of_it()
    {
        using var host = new GameHost();
        Floor();
        Block("Wall", new Vector3(0, 2, -2.5f), new Vector3(6, 4, 0.4f));
        var actor = Player(host, Vector3.Zero);
        var follow = PlayerCharacterBuilder.AddFollowCamera(host, actor);

        Steps(host, 5);

        Assert.True(follow.Transform.Position.Z > -2.3f, $"camera at {follow.Transform.Position}");
        Assert.True(follow.Transform.Position.Z < 0f);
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
        Assert.Equal(90f, follow.Yaw, 3);

        actor.Teleport(new Vector3(30, 0.015f, 30));
        var pivot = actor.Position + new Vector3(0, follow.LookHeight, 0);
        Assert.True(Vector3.Distance(pivot, follow.Transform.Position) < new Vector2(follow.Height, follow.Distance).Length() + 0.1f);
    }
}
