/*
 * Checks how CharacterSpawner places pooled agents on paths near the player. A test sets up the
 * host, then usually a player, then an inactive template, the paths and the spawner; the first
 * host step makes the first pass, and later ones follow at spawnFrequency. A pass pools agents
 * that are too far away and places at most one. The tests then compare AgentPool,
 * CurrentActiveCount and the agent counts kept by the paths, which have to agree.
 */
using System.Numerics;
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Game.AI;
using Xunit;

namespace MoxRun.Game.Tests.AI;

public class CharacterSpawnerTests
{
    private const float Frame = AgentRig.Frame;

    /// <summary>
    /// A tagged object with a position is enough of a player for the spawner; moving it changes
    /// which paths and agents count as near.
    /// </summary>
    private static SceneObject NewPlayer(Vector3 at)
    {
        var player = new SceneObject("Player") { Tag = "Player" };
        player.Transform.Position = at;
        return player;
    }

    /// <summary>A spawner over <paramref name="paths"/> long walking paths along +X, starting at the given distances from the origin.</summary>
    private static CharacterSpawner NewSpawner(int paths, float startX = 5f, float length = 200f)
    {
        var template = AgentRig.Agent(Vector3.Zero, name: "Walker");
        // Switched off so that the template itself never walks; the agents in the pool are copies
        // of it.
        template.SceneObject.SetActive(false);
        var variants = new List<WaypointManager?>();
        for (var i = 0; i < paths; i++)
        {
            // Paths run side by side, 2 units apart: the path with i = 3 starts at z = 6.
            var start = new Vector3(startX, 0, i * 2f);
            variants.Add(AgentRig.Path(start, (start, MovementType.Walk), (start + new Vector3(length, 0, 0), MovementType.Walk)));
        }

        // Templates and paths are assigned while the component is being added, so they are in
        // place before the first pass.
        return new SceneObject("Spawner").AddComponent<CharacterSpawner>(s =>
        {
            s.characterTemplates = [template];
            s.waypointVariants = variants;
        });
    }

    /// <summary>
    /// Worked through: 2 paths give 1, raised to 3; 10 give 5; 17 give 8; 40 give 20, lowered to 8.
    /// </summary>
    [Theory]
    [InlineData(2, 3)]
    [InlineData(10, 5)]
    [InlineData(17, 8)]
    [InlineData(40, 8)]
    public void The_cap_is_half_the_paths_kept_between_three_and_eight(int paths, int cap)
    {
        using var host = new GameHost();
        NewPlayer(Vector3.Zero);
        var spawner = NewSpawner(paths);
        host.Step(Frame);

        Assert.Equal(cap, spawner.maxActiveAgents);
    }

    [Fact]
    public void One_agent_per_pass_until_the_cap_then_passes_only_pool()
    {
        using var host = new GameHost();
        NewPlayer(Vector3.Zero);
        var spawner = NewSpawner(2);
        host.Step(Frame);
        Assert.Equal(1, spawner.CurrentActiveCount);

        host.RunFor(15.1f, Frame);
        // Three agents on two paths means that one path carries more than one. At 3 units a second
        // they cover about 45 of the 200 units in this time, so none has finished its walk.
        Assert.Equal(3, spawner.CurrentActiveCount);
        Assert.Equal(3, spawner.AgentPool.Count);
        Assert.All(spawner.AgentPool, a => Assert.StartsWith("Walker", a.SceneObject.Name, StringComparison.Ordinal));
    }

    [Fact]
    public void Over_many_passes_with_two_kinds_each_pool_stays_within_a_copy_per_slot_and_the_count_matches_the_walkers()
    {
        using var host = new GameHost();
        NewPlayer(Vector3.Zero);
        var kinds = new[] { "Guard", "Thug" };
        var templates = Array.ConvertAll(kinds, kind =>
        {
            var template = AgentRig.Agent(Vector3.Zero, name: kind);
            template.SceneObject.SetActive(false);
            return template;
        });
        var paths = new List<WaypointManager?>();
        for (var i = 0; i < 16; i++)
        {
            // A path of 3 units is walked in about a second, so slots free up all the time.
            // Sixteen paths put the cap at 8.
            var start = new Vector3(5f, 0, i * 2f);
            paths.Add(AgentRig.Path(start, (start, MovementType.Walk), (start + new Vector3(3f, 0, 0), MovementType.Walk)));
        }

        var spawner = new SceneObject("Spawner").AddComponent<CharacterSpawner>(s =>
        {
            s.characterTemplates = templates;
            s.waypointVariants = paths;
            s.spawnFrequency = 0.1f;
        });

        // Mirrors which agents were active after the last step. Add returns true only for an agent
        // that was not in the set, so each change from pooled to active counts as one placement.
        var wasActive = new HashSet<WaypointAgent>();
        var placements = 0;
        // 36,000 steps of 0.02 seconds are 720 seconds of game time; the counts are compared every
        // 60 steps, or 1.2 seconds.
        for (var frame = 1; frame <= 600 * 60; frame++)
        {
            host.Step(Frame);
            foreach (var agent in spawner.AgentPool)
            {
                if (!agent.SceneObject.ActiveSelf)
                {
                    wasActive.Remove(agent);
                }
                else if (wasActive.Add(agent))
                {
                    placements++;
                }
            }

            if (frame % 60 == 0)
            {
                // Three separate records have to agree: the agents seen active, the spawner's own
                // count and the agents registered with the paths. A missed release in either of
                // the last two would show up here as drift.
                Assert.Equal(wasActive.Count, spawner.CurrentActiveCount);
                Assert.Equal(wasActive.Count, paths.Sum(p => p!.agents.Count));
                Assert.InRange(wasActive.Count, 0, spawner.maxActiveAgents);
                foreach (var kind in kinds)
                {
                    // The limit applies to each kind on its own, so with a cap of 8 the two kinds
                    // may hold up to 16 copies together.
                    Assert.InRange(spawner.AgentPool.Count(a => a.SceneObject.Name.StartsWith(kind, StringComparison.Ordinal)), 1, spawner.maxActiveAgents);
                }
            }
        }

        // The walks are short: copies went back to the pool and came out again many times over.
        Assert.True(placements > 100 * spawner.AgentPool.Count, $"only {placements} placements");
    }

    [Fact]
    public void A_placed_agent_starts_on_the_first_node_unturned_at_full_opacity()
    {
        using var host = new GameHost();
        NewPlayer(Vector3.Zero);
        var spawner = NewSpawner(1);
        host.Step(Frame);

        var agent = spawner.AgentPool[0];
        Assert.True(agent.SceneObject.ActiveSelf);
        // Placed on node 0, it has reached it at once and heads for node 1.
        Assert.Equal(1, agent.CurrentWaypointIndex);
        // Placed unturned (facing +Z), it has had one frame to start turning.
        Assert.True(agent.Transform.Forward.Z > 0.95f, $"forward {agent.Transform.Forward}");
        // The tolerance of 0.2 leaves room for the first walking moves of 0.06 each.
        Assert.Equal(new Vector3(5, 0, 0), agent.Transform.Position, new Vector3Comparer(0.2f));
        Assert.Same(spawner, agent.Spawner);
        Assert.Equal(1f, agent.CurrentSkin!.renderer!.DrawColor.A);
        Assert.Equal(1, spawner.waypointVariants[0]!.AgentQuantity);
    }

    [Fact]
    public void An_agent_past_the_despawn_radius_is_pooled_without_a_fade_and_its_copy_is_reused()
    {
        using var host = new GameHost();
        NewPlayer(Vector3.Zero);
        var spawner = NewSpawner(1);
        spawner.spawnFrequency = 1f;
        spawner.despawnRadius = 8f;
        host.Step(Frame);
        var first = spawner.AgentPool[0];

        // Walking +X at 3 m/s from x = 5, it is beyond 8 m after a second and the next pass pools and re-places it.
        host.RunFor(1.05f, Frame);

        Assert.Single(spawner.AgentPool);
        // Within a pass, pooling has to come before placing. The other way round, the only copy
        // would still be out when a placement was due, and a second copy would be made.
        Assert.Same(first, spawner.AgentPool[0]);
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.Equal(1, first.CurrentWaypointIndex);
        // Only a few steps of 0.06 have passed since it was put back, so it is still within 0.3 of
        // the start.
        Assert.Equal(5f, first.Transform.Position.X, 0.3f);
        // Facing +X before the pass, it was put back unturned and has had a few frames to turn again.
        Assert.True(first.Transform.Forward.Z > 0.5f, $"forward {first.Transform.Forward}");
        Assert.Equal(1, spawner.CurrentActiveCount);
        Assert.Equal(1, spawner.waypointVariants[0]!.AgentQuantity);
    }

    [Fact]
    public void Without_a_path_near_the_player_nobody_is_placed_but_far_agents_are_still_pooled()
    {
        using var host = new GameHost();
        var player = NewPlayer(Vector3.Zero);
        var spawner = NewSpawner(1);
        spawner.spawnFrequency = 1f;
        host.Step(Frame);
        var agent = spawner.AgentPool[0];

        // From here the path's start is about 60.2 units away, too far for placing, and the agent
        // is past the despawn radius as well.
        player.Transform.Position = new Vector3(0, 0, -60f);
        host.RunFor(1.05f, Frame);

        Assert.False(agent.SceneObject.ActiveSelf);
        Assert.Equal(0, spawner.CurrentActiveCount);
        // Three more passes must neither place the pooled copy again nor add another to the pool.
        host.RunFor(3f, Frame);
        Assert.Single(spawner.AgentPool);
        Assert.False(agent.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_player_nothing_is_placed_and_one_clear_line_says_so()
    {
        using var host = new GameHost();
        var lines = new List<string>();
        host.Logger.Received += m => lines.Add(m.Text);
        var spawner = NewSpawner(4);

        // The run goes on well past the first pass, so a message repeated by later passes would
        // break the check for a single line.
        host.RunFor(12f, Frame);

        Assert.Empty(spawner.AgentPool);
        Assert.Single(lines, l => l == "Spawner 'Spawner' has no player: it places nobody.");
    }

    /// <summary>
    /// Each case takes away one thing and keeps the player, so the line logged has to name what is
    /// really missing.
    /// </summary>
    [Theory]
    [InlineData(false, true, "Spawner 'Spawner' has no character templates: it places nobody.")]
    [InlineData(true, false, "Spawner 'Spawner' has no paths: it places nobody.")]
    public void A_spawner_without_templates_or_paths_says_so_once_and_places_nobody(bool templates, bool paths, string words)
    {
        using var host = new GameHost();
        var lines = new List<string>();
        host.Logger.Received += m => lines.Add(m.Text);
        NewPlayer(Vector3.Zero);
        var spawner = NewSpawner(paths ? 1 : 0);
        if (!templates)
        {
            // Emptied before the first step, so no pass has seen the template.
            spawner.characterTemplates = [];
        }

        host.RunFor(12f, Frame);

        Assert.Empty(spawner.AgentPool);
        Assert.Single(lines, l => l == words);
    }

    [Fact]
    public void A_destroyed_agent_leaves_the_pool_and_a_new_copy_is_made()
    {
        using var host = new GameHost();
        NewPlayer(Vector3.Zero);
        var spawner = NewSpawner(1);
        spawner.spawnFrequency = 1f;
        host.Step(Frame);
        var first = spawner.AgentPool[0];
        // Returning it first frees its slot and its place on the path. It is then destroyed while
        // lying in the pool, so the next pass meets a dead entry, which it must drop instead of
        // reusing.
        first.ReturnToPool();
        SceneObject.Destroy(first.SceneObject);

        host.RunFor(1.05f, Frame);

        Assert.Single(spawner.AgentPool);
        Assert.NotSame(first, spawner.AgentPool[0]);
        Assert.Equal(1, spawner.CurrentActiveCount);
    }

    /// <summary>
    /// Treats vectors within the tolerance as equal. Such equality gives no usable hash, so the
    /// code is constant and never separates two values that Equals would match.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        public int GetHashCode(Vector3 obj) => 0;
    }
}
