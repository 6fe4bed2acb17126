using System.Numerics;
using MoxRun.Engine;
using MoxRun.Engine.Character;
using MoxRun.Engine.Core;
using MoxRun.Engine.Input;
using MoxRun.Game.Hazards;
using MoxRun.Game.Tests.Level.Fixtures;
using Xunit;

namespace MoxRun.Game.Tests.Hazards;

/// <summary>With the rocket launcher up, the keys and the mouse aim: fine turns, and the view stays where it was put.</summary>
public class LauncherAimingTests
{
    private const float Frame = 1f / 60f;

    private static FollowCamera Follow => SceneObject.FindFirstOfType<FollowCamera>()!;

    private static float Heading(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;

    private static float TurnedRight(Vector3 from, Vector3 to)
    {
        var right = Vector3.Cross(Vector3.Normalize(from), Vector3.UnitY);
        return MathF.Atan2(Vector3.Dot(Vector3.Normalize(to), right), Vector3.Dot(Vector3.Normalize(to), Vector3.Normalize(from))) * 180f / MathF.PI;
    }

    private static GameHost Aiming()
    {
        var host = new GameHost();
        FlatLevel.Load(host);
        host.RunFor(1f, Frame);
        FlatLevel.Player.GetComponent<RocketLauncherHandler>()!.EnableRocketLauncher(true);
        host.RunFor(0.2f, Frame);
        return host;
    }

    private static void Tap(GameHost host, Key key, float seconds)
    {
        host.Input.Virtual.Keys.SetHeld((int)key, true);
        host.RunFor(seconds, Frame);
        host.Input.Virtual.Keys.SetHeld((int)key, false);
    }

    [Theory]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.A, -1f)]
    [InlineData(Key.Right, 1f)]
    public void A_short_tap_of_a_side_key_turns_the_aim_a_few_degrees_and_the_runner_with_it(Key key, float side)
    {
        using var host = Aiming();
        var player = FlatLevel.Player;
        var view = Follow.Transform.Forward with { Y = 0f };
        var facing = player.Forward;

        Tap(host, key, 0.1f);
        host.RunFor(0.5f, Frame);

        // Degrees toward the view's right (side 1) or left (side -1).
        Assert.InRange(TurnedRight(view, Follow.Transform.Forward with { Y = 0f }) * side, 2f, 10f);
        Assert.InRange(TurnedRight(facing, player.Forward) * side, 2f, 10f);
        // Turning on the spot: the runner did not walk off sideways.
        Assert.True(new Vector2(player.Velocity.X, player.Velocity.Z).Length() < 0.5f, $"moving at {player.Velocity}");
    }

    [Fact]
    public void The_mouse_aims_with_no_button_held_and_the_view_stays_where_it_was_aimed()
    {
        using var host = Aiming();
        var yaw = Follow.Yaw;
        var pitch = Follow.Pitch;

        var view = Follow.Transform.Forward;
        host.Input.Virtual.MouseDelta = new Vector2(100f, 20f);
        host.Step(Frame);
        host.Input.Virtual.MouseDelta = Vector2.Zero;
        host.RunFor(0.5f, Frame);
        var aimedYaw = Follow.Yaw;
        var aimedPitch = Follow.Pitch;
        // The mouse moved right and down: the view turned right and looks lower.
        Assert.True(TurnedRight(view with { Y = 0f }, Follow.Transform.Forward with { Y = 0f }) > 20f, $"yaw {yaw} -> {aimedYaw}");
        // The middle of the view tilts with the aim, not only the camera's place round the runner.
        var lowered = (MathF.Asin(view.Y) - MathF.Asin(Follow.Transform.Forward.Y)) * 180f / MathF.PI;
        Assert.True(aimedPitch - pitch > 3f && lowered > 0.8f * (aimedPitch - pitch), $"pitch {pitch} -> {aimedPitch}: the view looks {lowered:0.0}° lower");

        // Standing, then walking forward toward the aim: the view does not ease back behind anything.
        host.RunFor(5f, Frame);
        Tap(host, Key.W, 1f);
        Assert.Equal(aimedYaw, Follow.Yaw, 1);
        Assert.Equal(aimedPitch, Follow.Pitch, 1);
        Assert.Equal(aimedYaw, Heading(FlatLevel.Player.Forward), 0);
    }

    [Fact]
    public void With_the_launcher_off_again_the_side_keys_steer_and_the_mouse_needs_its_button()
    {
        using var host = Aiming();
        FlatLevel.Player.GetComponent<RocketLauncherHandler>()!.EnableRocketLauncher(false);
        var yaw = Follow.Yaw;

        host.Input.Virtual.MouseDelta = new Vector2(100f, 0f);
        host.Step(Frame);
        host.Input.Virtual.MouseDelta = Vector2.Zero;
        Assert.Equal(yaw, Follow.Yaw, 3);

        Tap(host, Key.D, 0.5f);
        Assert.True(FlatLevel.Player.Velocity.X < -1f || FlatLevel.Player.Position.X < -0.5f, $"the runner did not steer right: at {FlatLevel.Player.Position}");
    }
}
