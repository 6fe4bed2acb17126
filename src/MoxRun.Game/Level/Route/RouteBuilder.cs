using System.Numerics;

namespace MoxRun.Game.Level.Route;

/// <summary>Writes a level's route move by move, in the order a player meets the course.</summary>
public sealed class RouteBuilder
{
    public List<RouteMove> Moves { get; } = [];

    public RouteBuilder RunTo(Vector3 point)
    {
        Moves.Add(new RouteMove { Kind = RouteMoveKind.RunTo, Point = point });
        return this;
    }

    /// <summary>A jump from <paramref name="takeOff"/> toward <paramref name="landing"/>; over a drop, <paramref name="lips"/> are its two edges.</summary>
    public RouteBuilder JumpAt(Vector3 takeOff, Vector3 landing, (Vector3 Near, Vector3 Far)? lips = null)
    {
        Moves.Add(new RouteMove { Kind = RouteMoveKind.JumpAt, Point = takeOff, Landing = landing, Lips = lips });
        return this;
    }

    public RouteBuilder WaitFor(Func<bool> until)
    {
        Moves.Add(new RouteMove { Kind = RouteMoveKind.WaitFor, Until = until });
        return this;
    }

    public RouteBuilder Shoot(Vector3 stand, Vector3 target, Func<bool> down)
    {
        // Landing holds the target here, and Until reports when it is down.
        Moves.Add(new RouteMove { Kind = RouteMoveKind.Shoot, Point = stand, Landing = target, Until = down });
        return this;
    }

    public RouteBuilder Reach(CheckPoint checkPoint, int index)
    {
        // The position is read now, so place the checkpoint first. LevelRoute.FirstMoveAfter takes
        // the first move with a matching index, so give each checkpoint its own.
        Moves.Add(new RouteMove { Kind = RouteMoveKind.Reach, Point = checkPoint.Transform.Position, CheckPointIndex = index });
        return this;
    }
}
