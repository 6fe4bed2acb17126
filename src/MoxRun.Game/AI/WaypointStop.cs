using System.Numerics;

namespace MoxRun.Game.AI;

/// <summary>One node of a path being placed: where it is and how an agent gets to it.</summary>
public readonly record struct WaypointStop(Vector3 Position, MovementType Movement = MovementType.None, bool Die = false);
