using MoxRun.Engine.Core;

namespace MoxRun.Game.Level.Route;

/// <summary>
/// The way through a level, authored with its layout: every checkpoint in course order and, between
/// them, the moves a player makes. The autoplay bot follows it; nothing else in the level reads it.
/// </summary>
public sealed class LevelRoute : Component
{
    public List<RouteMove> moves = [];

    /// <summary>The move to carry on with after a respawn on checkpoint <paramref name="checkPointIndex"/> (-1: the level's start).</summary>
    public int FirstMoveAfter(int checkPointIndex)
    {
        if (checkPointIndex < 0)
        {
            return 0;
        }

        for (var i = 0; i < moves.Count; i++)
        {
            if (moves[i].Kind == RouteMoveKind.Reach && moves[i].CheckPointIndex == checkPointIndex)
            {
                return i + 1;
            }
        }

        return 0;
    }
}
