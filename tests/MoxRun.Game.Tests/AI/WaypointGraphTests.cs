/*
 * Exercises a waypoint path: node lookup by index and by distance, its list of agents, filling the
 * node list from child objects, and the debug lines between nodes. Each test opens a GameHost
 * before it creates scene objects, then builds the path with AgentRig and calls it directly. Only
 * the debug view test advances the host, because its lines are looked for after a frame has run.
 * The tests share no fields, so each one sets up the nodes it needs.
 */
using System.Numerics;
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Game.AI;
using Xunit;

namespace MoxRun.Game.Tests.AI;

public class WaypointGraphTests
{
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void An_index_outside_the_nodes_gives_no_node_and_the_path_position(int index)
    {
        using var host = new GameHost();
        // Two nodes make 0 and 1 the valid indexes, so -1 and 2 sit just outside either end. The
        // path stands at (5, 0, 5), away from both nodes, so the fallback position cannot be
        // mistaken for a node's.
        var path = AgentRig.Path(new Vector3(5, 0, 5), (new Vector3(1, 0, 0), MovementType.Walk), (new Vector3(2, 0, 0), MovementType.Walk));

        Assert.Null(path.GetNode(index));
        Assert.Equal(new Vector3(5, 0, 5), path.GetNodePosition(index));
        Assert.Equal(new Vector3(2, 0, 0), path.GetNodePosition(1));
    }

    [Fact]
    public void Agents_are_listed_once_and_objects_without_an_agent_are_ignored()
    {
        using var host = new GameHost();
        var path = AgentRig.Path(Vector3.Zero);
        var agent = AgentRig.Agent(Vector3.Zero);

        path.AddEntity(agent.SceneObject);
        path.AddEntity(agent.SceneObject);
        path.AddEntity(new SceneObject("Crate"));
        path.AddEntity(null);
        Assert.Equal(1, path.AgentQuantity);

        // Removal is given the agent, while adding was given its scene object. The second removal
        // finds nothing and must leave the count at 0.
        path.RemoveEntity(agent);
        path.RemoveEntity(agent);
        Assert.Equal(0, path.AgentQuantity);
    }

    [Fact]
    public void The_closest_node_skips_empty_entries_and_a_tie_goes_to_the_lower_index()
    {
        using var host = new GameHost();
        var path = AgentRig.Path(Vector3.Zero);
        path.waypointNodes.Add(null);
        Assert.Equal(-1, path.GetClosestNodeIndex(Vector3.Zero));

        // The null entry keeps index 0, so these nodes get 1, 2 and 3. From the origin, 1 and 2
        // are both 2 units away and the lower index wins; from (0, 0, 7), node 3 is 2 units away
        // and the others about 7.3.
        path.waypointNodes.Add(AgentRig.Node(path.Transform, new Vector3(2, 0, 0)));
        path.waypointNodes.Add(AgentRig.Node(path.Transform, new Vector3(-2, 0, 0)));
        path.waypointNodes.Add(AgentRig.Node(path.Transform, new Vector3(0, 0, 9)));

        Assert.Equal(1, path.GetClosestNodeIndex(Vector3.Zero));
        Assert.Equal(3, path.GetClosestNodeIndex(new Vector3(0, 0, 7)));
    }

    [Fact]
    public void Set_nodes_takes_the_children_in_order_and_gives_a_bare_child_a_plain_node()
    {
        using var host = new GameHost();
        var path = AgentRig.Path(Vector3.Zero);
        AgentRig.Node(path.Transform, new Vector3(1, 0, 0), MovementType.Jump);
        // The bare child sits between two real nodes, so the expected order also shows that it is
        // neither skipped nor moved to the end.
        var bare = new SceneObject("Bare");
        bare.Transform.SetParent(path.Transform);
        AgentRig.Node(path.Transform, new Vector3(3, 0, 0), MovementType.Climb);

        path.SetNodes();

        Assert.Equal([MovementType.Jump, MovementType.None, MovementType.Climb], path.waypointNodes.Select(n => n!.movementType));
        Assert.Same(bare.GetComponent<WaypointNode>(), path.waypointNodes[1]);
        Assert.False(path.waypointNodes[1]!.die);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    public void The_debug_view_draws_a_yellow_line_between_present_neighbours_only(bool on, int lines)
    {
        using var host = new GameHost();
        WaypointManager.showPathLines = on;
        // The entries end up as z = 1, 2, null, 3, 4, which leaves two neighbouring pairs: 1 to 2
        // and 3 to 4. A line bridging the gap from 2 to 3 would also be 1 long, so the count of
        // two is what catches it, not the length check.
        var path = AgentRig.Path(Vector3.Zero, (new Vector3(0, 0, 1), MovementType.Walk), (new Vector3(0, 0, 2), MovementType.Walk));
        path.waypointNodes.Add(null);
        path.waypointNodes.Add(AgentRig.Node(path.Transform, new Vector3(0, 0, 3)));
        path.waypointNodes.Add(AgentRig.Node(path.Transform, new Vector3(0, 0, 4)));

        host.Step(0.02f);

        var drawn = new List<MoxRun.Engine.Rendering.LineRenderer>();
        path.SceneObject.GetComponentsInChildren(drawn);
        Assert.Equal(lines, drawn.Count);
        Assert.All(drawn, l => Assert.Equal(WaypointManager.PathColor, l.Color));
        Assert.All(drawn, l => Assert.Equal(1f, l.GetPosition(1).Z - l.GetPosition(0).Z, 3));
    }
}
