/*
 * Builds a path root with one child per stop, then has WaypointManager.SetNodes collect the nodes
 * from those children, so agents walk the stops in the order they are passed.
 */
using System.Numerics;
using MoxRun.Engine.Scenes;

namespace MoxRun.Game.AI;

/// <summary>Places a waypoint path: an object at <c>position</c> with one child node per stop (world positions).</summary>
public static class WaypointPathBuilder
{
    public static WaypointManager Place(SceneBuilder builder, string name, Vector3 position, params WaypointStop[] stops)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var path = builder.Object(name, position);
        for (var i = 0; i < stops.Length; i++)
        {
            var stop = stops[i];
            var node = builder.Object($"Node_{i}", Vector3.Zero, path.Transform);
            // Assigned after parenting, as a world position, so the stop does not shift with the
            // path object's own position.
            node.Transform.Position = stop.Position;
            node.AddComponent<WaypointNode>(n =>
            {
                n.movementType = stop.Movement;
                n.die = stop.Die;
            });
        }

        var manager = path.AddComponent<WaypointManager>();
        // Has to follow the loop: SetNodes lists the children present at this moment.
        manager.SetNodes();
        return manager;
    }
}
