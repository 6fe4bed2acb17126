using System.Numerics;

namespace MoxRun.Game.Level.Route;

/// <summary>One move of a level's route. Points are the player's feet, in world space.</summary>
public sealed class RouteMove
{
    public required RouteMoveKind Kind { get; init; }

    /// <summary>Where to run (run to, reach) or where to leave the ground (jump at).</summary>
    public Vector3 Point { get; init; }

    /// <summary>Where a jump comes down, or what a shot aims at.</summary>
    public Vector3 Landing { get; init; }

    /// <summary>For a jump over a drop: the middle of the edge it leaves from, and of the edge it reaches.</summary>
    public (Vector3 Near, Vector3 Far)? Lips { get; init; }

    /// <summary>What a wait or a shot waits for.</summary>
    public Func<bool>? Until { get; init; }

    /// <summary>The checkpoint a reach move runs onto.</summary>
    public int CheckPointIndex { get; init; } = -1;

    public override string ToString() => Kind switch
    {
        RouteMoveKind.JumpAt => $"jump at {Format(Point)} to {Format(Landing)}",
        RouteMoveKind.WaitFor => "wait",
        RouteMoveKind.Shoot => $"shoot at {Format(Landing)} from {Format(Point)}",
        RouteMoveKind.Reach => $"reach checkpoint {CheckPointIndex} at {Format(Point)}",
        _ => $"run to {Format(Point)}",
    };

    private static string Format(Vector3 v) => FormattableString.Invariant($"({v.X:0.0}, {v.Y:0.0}, {v.Z:0.0})");
}
