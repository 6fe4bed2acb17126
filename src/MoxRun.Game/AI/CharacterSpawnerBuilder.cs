using System.Numerics;
using MoxRun.Engine.Scenes;
using MoxRun.Game.Level;

namespace MoxRun.Game.AI;

/// <summary>
/// Places a spawner with its own inactive templates (one per kind) over the given paths. A hand strike
/// that reaches the player raises <c>onPlayerHit</c> with the striker's kind as the cause (a level passes its player-dead operation).
/// </summary>
public static class CharacterSpawnerBuilder
{
    public static CharacterSpawner Place(SceneBuilder builder, Vector3 position, IReadOnlyList<WaypointManager> paths, IReadOnlyList<AgentKind> kinds, Action<DeathCause>? onPlayerHit, float spawnFrequency = 5f, float spawnRadius = 30f, float despawnRadius = 50f)
    {
        ArgumentNullException.ThrowIfNull(builder);
        ArgumentNullException.ThrowIfNull(paths);
        ArgumentNullException.ThrowIfNull(kinds);
        var spawner = builder.Object("CharacterSpawner", position);
        var templates = new WaypointAgent?[kinds.Count];
        for (var i = 0; i < kinds.Count; i++)
        {
            templates[i] = AgentTemplates.Build(builder, kinds[i], onPlayerHit, spawner.Transform);
        }

        return spawner.AddComponent<CharacterSpawner>(s =>
        {
            s.characterTemplates = templates;
            s.waypointVariants = [.. paths];
            s.spawnFrequency = spawnFrequency;
            s.spawnRadius = spawnRadius;
            s.despawnRadius = despawnRadius;
        });
    }
}
