/*
 * Populates the surroundings of the player from a single endless routine that Start launches. Each
 * pass first sends distant agents back to the pool, then tries to place one agent, and then waits.
 * The pool list holds agents in play as well as idle ones, told apart by whether their object is
 * active. The active count rises here on each placement and falls when OnAgentDeactivated is
 * called, so both sides must stay paired for the cap to hold.
 */
using System.Collections;
using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Routines;

namespace MoxRun.Game.AI;

/// <summary>
/// Keeps walking characters around the player: every <see cref="spawnFrequency"/> seconds of game time it
/// pools the agents that fell beyond <see cref="despawnRadius"/> and places at most one agent at the
/// start of a random path within <see cref="spawnRadius"/>, reusing a pooled copy of the drawn template.
/// </summary>
public sealed class CharacterSpawner : Behaviour
{
    public WaypointAgent?[] characterTemplates = [];
    public List<WaypointManager?> waypointVariants = [];
    public float spawnFrequency = 5f;
    public int maxActiveAgents = 6;
    public float spawnRadius = 30f;
    public float despawnRadius = 50f;
    public Transform? playerTransform;

    private readonly List<WaypointAgent> agentPool = [];
    /// <summary>
    /// Scratch list refilled by each call to GetManagersNearPlayer, so its result is good only
    /// until the next call.
    /// </summary>
    private readonly List<WaypointManager> _nearbyManagersCache = [];
    private int currentActiveCount;
    private WaitForSeconds? _spawnWait;

    public int CurrentActiveCount => currentActiveCount;

    public IReadOnlyList<WaypointAgent> AgentPool => agentPool;

    protected override void Start()
    {
        // Replaces whatever was set on the field with half the number of paths, held between 3 and
        // 8: 4 paths give 3, 11 give 5 and 20 give 8.
        maxActiveAgents = Math.Clamp(waypointVariants.Count / 2, 3, 8);
        _spawnWait = new WaitForSeconds(spawnFrequency);
        playerTransform ??= SceneObject.FindWithTag("Player")?.Transform;
        // Names only the first thing missing. The routine starts regardless and its passes place
        // nobody, so a player or templates assigned later are picked up on the next pass.
        var missing = characterTemplates.Length == 0 ? "character templates"
            : waypointVariants.Count == 0 ? "paths"
            : playerTransform is null ? "player"
            : null;
        if (missing is not null)
        {
            Log.Error($"Spawner '{SceneObject.Name}' has no {missing}: it places nobody.");
        }

        StartRoutine(SpawnCharacters());
    }

    public void OnAgentDeactivated() => currentActiveCount = Math.Max(currentActiveCount - 1, 0);

    private IEnumerator SpawnCharacters()
    {
        while (true)
        {
            // Far agents go first, so one pooled here can be reused by the spawn that follows.
            DeactivateFarAgents();
            SpawnCharacter();
            yield return _spawnWait;
        }
    }

    private void DeactivateFarAgents()
    {
        if (playerTransform is null)
        {
            return;
        }

        var player = playerTransform.Position;
        // Runs backwards because removing an entry shifts those after it, which have already been
        // visited.
        for (var i = agentPool.Count - 1; i >= 0; i--)
        {
            var agent = agentPool[i];
            if (agent.IsDestroyed)
            {
                agentPool.RemoveAt(i);
            }
            else if (agent.SceneObject.ActiveSelf && Vector3.Distance(agent.Transform.Position, player) > despawnRadius)
            {
                agent.ReturnToPool();
            }
        }
    }

    private void SpawnCharacter()
    {
        if (characterTemplates.Length == 0 || waypointVariants.Count == 0 || currentActiveCount >= maxActiveAgents)
        {
            return;
        }

        var near = GetManagersNearPlayer();
        if (near.Count == 0)
        {
            return;
        }

        var random = SceneObject.Host.Random;
        // Template and path are drawn before the template is checked, so drawing an empty slot
        // skips this pass instead of trying another.
        var template = characterTemplates[random.Next(characterTemplates.Length)];
        var path = near[random.Next(near.Count)];
        if (template is null || template.IsDestroyed)
        {
            return;
        }

        var start = path.GetNodePosition(0);
        var agent = GetPooledAgent(template);
        if (agent is null)
        {
            agent = SceneObject.Instantiate(template.SceneObject, start, Quaternion.Identity).GetComponent<WaypointAgent>()!;
            // The template is inactive, so its copy has to be switched on.
            agent.SceneObject.SetActive(true);
            agentPool.Add(agent);
        }
        else
        {
            // Moved while still inactive, so it does not show up for a moment where it was last
            // pooled.
            agent.Transform.SetPositionAndRotation(start, Quaternion.Identity);
            agent.SceneObject.SetActive(true);
        }

        agent.Init(path, this);
        path.AddEntity(agent.SceneObject);
        currentActiveCount++;
    }

    private List<WaypointManager> GetManagersNearPlayer()
    {
        _nearbyManagersCache.Clear();
        if (playerTransform is null)
        {
            return _nearbyManagersCache;
        }

        var player = playerTransform.Position;
        foreach (var path in waypointVariants)
        {
            // Measured to the path's own transform, not to node 0 where the agent appears, so the
            // start may lie nearer or farther than the radius.
            if (path is not null && !path.IsDestroyed && Vector3.Distance(player, path.Transform.Position) <= spawnRadius)
            {
                _nearbyManagersCache.Add(path);
            }
        }

        return _nearbyManagersCache;
    }

    private WaypointAgent? GetPooledAgent(WaypointAgent template)
    {
        for (var i = agentPool.Count - 1; i >= 0; i--)
        {
            var agent = agentPool[i];
            if (agent.IsDestroyed)
            {
                agentPool.RemoveAt(i);
            }
            else if (!agent.SceneObject.ActiveSelf && agent.SceneObject.Name.StartsWith(template.SceneObject.Name, StringComparison.Ordinal))
            {
                return agent;
            }
        }

        return null;
    }
}
