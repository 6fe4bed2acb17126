using MoxRun.Engine;
using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;

namespace MoxRun.Game.AI;

/// <summary>
/// A waypoint path: its nodes in walking order (entries may be empty) and the agents walking it.
/// While <see cref="showPathLines"/> is on when the path wakes, it draws a line between every pair of
/// consecutive nodes that are both present.
/// </summary>
public sealed class WaypointManager : Behaviour
{
    public static readonly Color PathColor = new(1f, 0.92156863f, 0.015686275f, 1f);

    /// <summary>Debug view of the paths, off in play.</summary>
    public static bool showPathLines
    {
        get => State.showPathLines;
        set => State.showPathLines = value;
    }

    public List<WaypointNode?> waypointNodes = [];
    // Room from the start for a spawner's largest cap (8), so a path's first walkers do not grow the list in play.
    public List<WaypointAgent> agents = new(8);

    public int AgentQuantity => agents.Count;

    protected override void Start()
    {
        if (showPathLines)
        {
            DrawPathLines();
        }
    }

    public void AddEntity(SceneObject? entity)
    {
        if (entity?.GetComponent<WaypointAgent>() is { } agent && !agents.Contains(agent))
        {
            agents.Add(agent);
        }
    }

    public void RemoveEntity(WaypointAgent? agent)
    {
        if (agent is not null)
        {
            agents.Remove(agent);
        }
    }

    public WaypointNode? GetNode(int nodeIndex) =>
        nodeIndex >= 0 && nodeIndex < waypointNodes.Count ? waypointNodes[nodeIndex] : null;

    /// <summary>The node's world position; the path's own position for an index outside the list or an empty entry.</summary>
    public Vector3 GetNodePosition(int nodeIndex) => GetNode(nodeIndex) is { } node ? node.Transform.Position : Transform.Position;

    /// <summary>Index of the node nearest to <paramref name="origin"/> (the lower index on a tie); −1 without nodes.</summary>
    public int GetClosestNodeIndex(Vector3 origin)
    {
        var best = float.PositiveInfinity;
        var bestIndex = -1;
        for (var i = 0; i < waypointNodes.Count; i++)
        {
            if (waypointNodes[i] is not { } node)
            {
                continue;
            }

            var distance = Vector3.Distance(origin, node.Transform.Position);
            if (distance < best)
            {
                best = distance;
                bestIndex = i;
            }
        }

        return bestIndex;
    }

    /// <summary>Authoring: the nodes are the children in child order; a child without one gets a plain node.</summary>
    public void SetNodes()
    {
        waypointNodes.Clear();
        foreach (var child in Transform.Children)
        {
            var node = child.SceneObject.GetComponent<WaypointNode>() ?? child.SceneObject.AddComponent<WaypointNode>();
            waypointNodes.Add(node);
        }
    }

    private void DrawPathLines()
    {
        for (var i = 0; i + 1 < waypointNodes.Count; i++)
        {
            if (waypointNodes[i] is not { } from || waypointNodes[i + 1] is not { } to)
            {
                continue;
            }

            var line = new SceneObject(SceneObject.Host, $"PathLine_{i}");
            line.Transform.SetParent(Transform);
            var renderer = line.AddComponent<LineRenderer>(l =>
            {
                l.Width = 0.06f;
                l.Color = PathColor;
                l.PositionCount = 2;
            });
            renderer.SetPosition(0, from.Transform.Position + new Vector3(0, 0.05f, 0));
            renderer.SetPosition(1, to.Transform.Position + new Vector3(0, 0.05f, 0));
        }
    }

    private static HostState State => GameHost.Current.Services.Get<HostState>();

    /// <summary>This class's static state, one per host.</summary>
    private sealed class HostState
    {
        public bool showPathLines;
    }
}
