/*
 * Follows single agents along short paths and checks how each node is reached and what happens
 * after the last one. With MovementType.None the agent climbs, jumps or walks according to where
 * the node lies; other values name the movement. Tests call Init, run the host for a set time and
 * then read position, animator flags and opacity. Past its last node an agent with a renderer
 * fades out before its object goes inactive, and one without goes inactive directly. No spawner is
 * passed to Init, so agents must manage without one.
 */
using System.Numerics;
using MoxRun.Engine;
using MoxRun.Engine.Rendering;
using MoxRun.Game.AI;
using MoxRun.Game.Animation;
using Xunit;

namespace MoxRun.Game.Tests.AI;

public class WaypointAgentTests
{
    private const float Frame = AgentRig.Frame;

    [Fact]
    public void A_node_straight_above_is_climbed_at_climb_speed_then_the_walk_goes_on()
    {
        using var host = new GameHost();
        // The first node is 3 up and only 0.1 across, which makes it a climb; the second is level
        // with it and is walked to.
        var path = AgentRig.Path(Vector3.Zero, (new Vector3(0.1f, 3f, 0), MovementType.None), (new Vector3(3f, 3f, 0), MovementType.None));
        var agent = AgentRig.Agent(Vector3.Zero);
        agent.Init(path, null);

        host.RunFor(1.5f, Frame);
        // Halfway up after 1.5 seconds, so climbing runs at about 1 unit a second.
        Assert.InRange(agent.Transform.Position.Y, 1.4f, 1.6f);
        // Exactly zero: the climb goes straight up and leaves the 0.1 to the side alone.
        Assert.Equal(0f, agent.Transform.Position.X);
        Assert.True(AgentRig.AnimatorOf(agent).GetBool(CharacterAnimations.IsClimbing));

        // The climb ends at about 3 seconds, which leaves around half a second of walking at 3
        // units a second.
        host.RunFor(2f, Frame);
        Assert.False(AgentRig.AnimatorOf(agent).GetBool(CharacterAnimations.IsClimbing));
        Assert.True(agent.Transform.Position.X > 0.5f, $"walking on: {agent.Transform.Position}");
        Assert.InRange(agent.Transform.Position.Y, 2.85f, 3.05f);
    }

    [Fact]
    public void A_node_lower_and_farther_is_a_three_second_jump_peaking_two_above_the_line_at_half_time()
    {
        using var host = new GameHost();
        var path = AgentRig.Path(Vector3.Zero, (new Vector3(4f, -1f, 0), MovementType.None));
        // Without a renderer there is no fade, so the object going inactive marks the landing
        // itself.
        var agent = AgentRig.Agent(Vector3.Zero, withRenderer: false);
        agent.Init(path, null);

        host.RunFor(1.5f, Frame);
        Assert.True(AgentRig.AnimatorOf(agent).GetBool(CharacterAnimations.IsJumping));
        Assert.Equal(2f, agent.Transform.Position.X, 0.1f);
        // At half time the straight line from 0 to -1 is at -0.5, and the arc adds its peak of 2,
        // giving 1.5.
        Assert.Equal(-0.5f + 2f, agent.Transform.Position.Y, 0.05f);

        // 2.9 seconds in, the jump is still under way; the next 0.2 carry it past its full 3
        // seconds.
        host.RunFor(1.4f, Frame);
        Assert.True(agent.SceneObject.ActiveSelf);
        host.RunFor(0.2f, Frame);
        Assert.False(agent.SceneObject.ActiveSelf);
        Assert.Equal(4f, agent.Transform.Position.X, 0.05f);
        Assert.False(AgentRig.AnimatorOf(agent).GetBool(CharacterAnimations.IsJumping));
    }

    [Fact]
    public void A_slightly_higher_node_is_walked_to_in_a_rising_line_at_move_speed()
    {
        using var host = new GameHost();
        var path = AgentRig.Path(Vector3.Zero, (new Vector3(5f, 0.3f, 0), MovementType.None));
        var agent = AgentRig.Agent(Vector3.Zero);
        agent.Init(path, null);

        host.RunFor(1f, Frame);

        var animator = AgentRig.AnimatorOf(agent);
        Assert.Equal(3f, animator.GetFloat(CharacterAnimations.WalkSpeed));
        Assert.False(animator.GetBool(CharacterAnimations.IsJumping));
        // Measured along the slope, so the move speed applies to the whole rising line and not
        // just to its horizontal part.
        Assert.Equal(3f, agent.Transform.Position.Length(), 0.1f);
        // The height follows the line to the node: 0.3 / 5 = 0.06 for each unit of X.
        Assert.Equal(agent.Transform.Position.X * 0.06f, agent.Transform.Position.Y, 0.01f);
        // Turned to face along +X.
        Assert.True(agent.Transform.Forward.X > 0.9f, $"forward {agent.Transform.Forward}");
    }

    [Fact]
    public void A_jump_onto_a_deadly_node_lays_the_variant_down_and_the_agent_carries_on()
    {
        using var host = new GameHost();
        var path = AgentRig.Path(Vector3.Zero);
        // The node is level with the start, so the jump comes from its stated type. It takes 3
        // seconds, and the check at 3.1 falls just after landing.
        path.waypointNodes.Add(AgentRig.Node(path.Transform, new Vector3(2f, 0, 0), MovementType.Jump, die: true));
        path.waypointNodes.Add(AgentRig.Node(path.Transform, new Vector3(6f, 0, 0), MovementType.Walk));
        var agent = AgentRig.Agent(Vector3.Zero);
        agent.Init(path, null);

        host.RunFor(3.1f, Frame);
        Assert.True(AgentRig.AnimatorOf(agent).GetBool(CharacterAnimations.Dead));
        host.RunFor(0.5f, Frame);
        // Walking on from x = 2 for half a second brings it to about 3.5, so the Dead flag does
        // not halt the agent.
        Assert.True(agent.Transform.Position.X > 2.5f);
    }

    [Fact]
    public void Without_a_renderer_the_agent_is_pooled_in_the_frame_it_passes_the_last_node()
    {
        using var host = new GameHost();
        var path = AgentRig.Path(Vector3.Zero, (new Vector3(0.5f, 0, 0), MovementType.Walk));
        var agent = AgentRig.Agent(Vector3.Zero, withRenderer: false);
        // Registered by hand because no spawner does it here; pooling must take the agent off the
        // path again.
        path.AddEntity(agent.SceneObject);
        agent.Init(path, null);

        // Moves of 0.06 bring it to x = 0.42 after seven, within 0.1 of the node. It is still
        // active then, and the very next step pools it.
        host.RunUntil(() => Vector3.Distance(agent.Transform.Position, new Vector3(0.5f, 0, 0)) <= 0.1f, 2f, Frame);
        Assert.True(agent.SceneObject.ActiveSelf);
        host.Step(Frame);

        Assert.False(agent.SceneObject.ActiveSelf);
        Assert.Equal(0, path.AgentQuantity);
    }

    [Fact]
    public void Without_an_animator_every_node_passes_at_once_and_the_agent_fades_out_where_it_stands()
    {
        using var host = new GameHost();
        var path = AgentRig.Path(Vector3.Zero, (new Vector3(5f, 0, 0), MovementType.Walk), (new Vector3(5f, 3f, 0), MovementType.Climb));
        var agent = AgentRig.Agent(Vector3.Zero, withAnimator: false);
        agent.Init(path, null);
        var part = agent.CurrentSkin!.renderer!;

        host.RunFor(0.75f, Frame);
        Assert.True(agent.IsFading);
        // With no animator the nodes are passed without any travel, so the fade takes place at the
        // starting point.
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
        // About half the opacity is left after 0.75 seconds, so the full fade takes around 1.5;
        // the 0.8 seconds below run past its end.
        Assert.InRange(part.DrawColor.A, 0.4f, 0.6f);
        // Only the alpha may change during a fade; the blue of the rig's colour stays as it was.
        Assert.Equal(0.9f, part.DrawColor.B, 3);

        host.RunFor(0.8f, Frame);
        Assert.False(agent.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_empty_entry_or_an_unknown_movement_is_skipped_without_losing_a_frame(bool unknownType)
    {
        using var host = new GameHost();
        var path = AgentRig.Path(Vector3.Zero);
        path.waypointNodes.Add(unknownType ? AgentRig.Node(path.Transform, new Vector3(0, 5, 0), (MovementType)7) : null);
        path.waypointNodes.Add(AgentRig.Node(path.Transform, new Vector3(3f, 0, 0), MovementType.Walk));
        var agent = AgentRig.Agent(Vector3.Zero);
        // Init makes the first move itself, with no step after it, so a step beforehand gives the
        // clock a frame length of 0.02.
        host.Step(Frame);

        agent.Init(path, null);

        Assert.Equal(1, agent.CurrentWaypointIndex);
        // 3 * 0.02 = 0.06: the skipped entry and the first move towards the next node both fit in
        // the one Init call.
        Assert.Equal(3f * Frame, agent.Transform.Position.X, 4);
    }

    [Fact]
    public void Init_draws_a_variant_at_full_opacity_and_restarts_from_the_first_node()
    {
        using var host = new GameHost();
        var path = AgentRig.Path(Vector3.Zero, (new Vector3(0.3f, 0, 0), MovementType.Walk));
        var agent = AgentRig.Agent(Vector3.Zero);
        agent.Init(path, null);
        host.RunUntil(() => !agent.SceneObject.ActiveSelf, 3f, Frame);
        // The finished fade leaves the part almost transparent, which is the state the second Init
        // has to undo.
        Assert.True(agent.CurrentSkin!.renderer!.DrawColor.A < 0.05f);

        // Moving the agent back and activating it are the caller's part; Init resets the node
        // index and the opacity.
        agent.Transform.Position = Vector3.Zero;
        agent.SceneObject.SetActive(true);
        agent.Init(path, null);

        // The node is 0.3 away and a first move covers at most 0.06, so index 0 is still the
        // target.
        Assert.Equal(0, agent.CurrentWaypointIndex);
        Assert.Equal(new Color(0.2f, 0.3f, 0.9f), agent.CurrentSkin.renderer.DrawColor);
        Assert.True(agent.CurrentSkin.SceneObject.ActiveSelf);
    }
}
