using System.Numerics;
using MoxRun.Game.AI;

namespace MoxRun.Game.Level.Course;

/// <summary>
/// Guards and thugs walking their rounds across the course: a spawner over back-and-forth paths that
/// cross the track, and the check a route waits on before running through where they walk.
/// </summary>
internal static class Patrols
{
    /// <summary>
    /// Paths crossing <paramref name="piece"/> at <paramref name="along"/> from one side to the other, and
    /// their spawner: a walker comes out every few seconds, crosses and fades away. A strike that lands
    /// kills the player.
    /// </summary>
    public static CharacterSpawner Across(CourseTrack track, TrackPiece piece, float along, float reach, AgentKind kind, int paths = 2)
    {
        var builder = track.Builder;
        var rounds = new List<WaypointManager>();
        for (var i = 0; i < paths; i++)
        {
            // Each path starts on its own side, so the walkers meet the runner from either hand.
            var side = i % 2 == 0 ? 1f : -1f;
            var lane = along + ((i - ((paths - 1) / 2f)) * 2.5f);
            var from = piece.On(lane, side * reach);
            var to = piece.On(lane, -side * reach);
            rounds.Add(WaypointPathBuilder.Place(builder, $"Round_{piece.Block.Name}_{i}", from, new WaypointStop(from), new WaypointStop(to)));
        }

        return CharacterSpawnerBuilder.Place(builder, piece.On(along), rounds, [kind], cause => LevelManager.instance?.PlayerDead(cause));
    }

    /// <summary>True when none of <paramref name="spawner"/>'s walkers is within <paramref name="radius"/> of <paramref name="point"/>.</summary>
    public static bool IsClear(CharacterSpawner spawner, Vector3 point, float radius)
    {
        var agents = spawner.AgentPool;
        for (var i = 0; i < agents.Count; i++)
        {
            var agent = agents[i];
            if (!agent.IsDestroyed && agent.SceneObject.ActiveInHierarchy && Vector3.DistanceSquared(agent.Transform.Position, point) < radius * radius)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The route stops <paramref name="before"/> metres short of the walkers' lane and goes on once it is clear.</summary>
    public static void WaitUntilClear(CourseTrack track, CharacterSpawner spawner, TrackPiece piece, float along, float before = 3f, float radius = 5.5f)
    {
        var crossing = piece.On(along);
        track.Route.RunTo(piece.On(along - before));
        track.Route.WaitFor(() => IsClear(spawner, crossing, radius));
    }
}
