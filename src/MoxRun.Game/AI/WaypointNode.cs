using MoxRun.Engine.Core;

namespace MoxRun.Game.AI;

/// <summary>One point of a waypoint path (its object's world position) and how an agent gets to it.</summary>
public sealed class WaypointNode : Behaviour
{
    public MovementType movementType = MovementType.None;

    /// <summary>When an agent finishes a jump to this node, its animator's "Dead" takes this value.</summary>
    public bool die;
}
