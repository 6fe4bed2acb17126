using System.Numerics;
using MoxRun.Engine.Character;
using MoxRun.Engine.Input;
using MoxRun.Engine.Rendering;
using Xunit;
using static MoxRun.Engine.Tests.Character.CharacterFixture;

namespace MoxRun.Engine.Tests.Character;

public class FollowCameraTests
{
    [Fact]
    public void Sits_behind_and_above_the_player_looking_at_it()
    {
        using var host = new GameHost();
        Floor();
        var actor = Player(host, Vector3.Zero);
        var follow = PlayerCharacterBuilder.AddFollowCamera(host, actor);
        Settle(host, actor);

        var pivot = actor.Position + new Vector3(0, follow.LookHeight, 0);
        Assert.True(Vector3.Distance(pivot + new Vector3(0, follow.Height, -follow.Distance), follow.Transform.Position) < 0.01f);
        Assert.True(Vector3.Dot(follow.Transform.Forward, Vector3.Normalize(pivot - follow.Transform.Position)) > 0.999f);
    }

    [Fact]
    public void Height_and_field_of_view_are_the_presets_knobs()
    {
        using var host = new GameHost();
        Floor();
        var actor = Player(host, Vector3.Zero);
        var follow = PlayerCharacterBuilder.AddFollowCamera(host, actor);
        host.Step(Step);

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
        Floor();
        var actor = Player(host, Vector3.Zero);
        var follow = PlayerCharacterBuilder.AddFollowCamera(host, actor);
        host.Step(Step);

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
        Assert.True(Vector3.Distance(pivot, follow.Transform.Position) < 5f);
    }
}
