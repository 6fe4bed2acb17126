using System.Numerics;
using MoxRun.Bench.Harness;
using MoxRun.Engine;
using MoxRun.Engine.Character;
using MoxRun.Engine.Core;
using MoxRun.Engine.Physics;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;
using MoxRun.Game.AI;
using MoxRun.Game.Animation;
using MoxRun.Game.Hazards;
using MoxRun.Game.Level;

namespace MoxRun.Bench.Suites;

/// <summary>
/// Walking characters and hazards, headless. Frame cost per agent with 8, 800 and 1600 guards and thugs
/// (the real templates) on paths that walk, climb, walk and jump down, placed and pooled by spawners
/// passing ten times a second; the growth from 8 to each of the others; bytes a frame once every pool is full;
/// and bytes a frame of 50 cycling lasers and a launcher firing, the typical frame between shots.
/// </summary>
internal sealed class AiSuite : IBenchSuite
{
    private const float Frame = 1f / 60f;
    private const int PathsPerSpawner = 16;
    private const int AgentsPerSpawner = 8;

    public string Name => "ai";

    public void Run(BenchReport report)
    {
        var small = PerAgent(report, 8);
        var large = PerAgent(report, 800);
        var largest = PerAgent(report, 1600);
        report.Result("ai-growth", large / small, "ratio");
        report.Result("ai-growth-1600", largest / small, "ratio");
        Hazards(report);
    }

    /// <summary>Median frame microseconds divided by the agents walking, once the spawners have filled their caps.</summary>
    private static double PerAgent(BenchReport report, int agents)
    {
        using var host = new GameHost();
        var spawners = new List<CharacterSpawner>();
        host.Scenes.LoadDefinition(new DelegateScene("Walkers", b => Build(b, agents, spawners)));
        FillPools(host, spawners);
        host.RunFor(60f, Frame);
        var active = spawners.Sum(s => s.CurrentActiveCount);
        var full = spawners.Count(s => s.AgentPool.Count == s.characterTemplates.Length * s.maxActiveAgents);
        report.Note($"{agents} wanted, {active} walking, {spawners.Sum(s => s.AgentPool.Count)} pooled copies, {full} of {spawners.Count} pools full");

        var micros = ThreadCpuClock.MedianMicroseconds(() => host.Step(Frame), samples: 61, callsPerSample: 20, warmupCalls: 60);
        var perAgent = micros / Math.Max(active, 1);
        report.Result($"ai-us-per-agent-{agents}", perAgent, "us");
        if (agents == 800)
        {
            var copies = spawners.Sum(s => s.AgentPool.Count);
            report.Result("ai-bytes-per-frame", Measure.BytesPerCall(() => host.Step(Frame), calls: 600, warmupCalls: 120), "bytes/frame");
            report.Note($"{spawners.Sum(s => s.AgentPool.Count) - copies} copies made while measuring");
        }

        return perAgent;
    }

    /// <summary>
    /// Warms every pool to its bound, a copy of each kind per slot. With kinds drawn at random the last
    /// copies come only when every walker out is of one kind: after 900 s four pools in ten still grow.
    /// Placing one kind at a time gets there as soon as each slot has cycled once.
    /// </summary>
    private static void FillPools(GameHost host, List<CharacterSpawner> spawners)
    {
        var kinds = spawners.ConvertAll(s => s.characterTemplates);
        for (var k = 0; k < kinds[0].Length; k++)
        {
            for (var s = 0; s < spawners.Count; s++)
            {
                spawners[s].characterTemplates = [kinds[s][k]];
            }

            host.RunUntil(() => spawners.TrueForAll(s => CopiesOf(s, s.characterTemplates[0]!) >= s.maxActiveAgents), 120f, Frame);
        }

        for (var s = 0; s < spawners.Count; s++)
        {
            spawners[s].characterTemplates = kinds[s];
        }
    }

    private static int CopiesOf(CharacterSpawner spawner, WaypointAgent template) =>
        spawner.AgentPool.Count(a => a.SceneObject.Name.StartsWith(template.SceneObject.Name, StringComparison.Ordinal));

    private static void Build(SceneBuilder builder, int agents, List<CharacterSpawner> spawners)
    {
        builder.Object("Ground", new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider>(c => c.Size = new Vector3(400f, 1f, 400f));
        builder.Object("Player").Tag = PlayerCharacterBuilder.PlayerTag;
        var count = Math.Max(1, agents / AgentsPerSpawner);
        var side = (int)MathF.Ceiling(MathF.Sqrt(count * PathsPerSpawner));
        for (var s = 0; s < count; s++)
        {
            var paths = new List<WaypointManager>();
            for (var p = 0; p < PathsPerSpawner; p++)
            {
                var cell = (s * PathsPerSpawner) + p;
                var origin = new Vector3(((cell % side) - (side / 2f)) * 5f, 0, ((cell / side) - (side / 2f)) * 5f);
                paths.Add(WaypointPathBuilder.Place(builder, $"Path_{cell}", origin,
                    new WaypointStop(origin, MovementType.Walk),
                    new WaypointStop(origin + new Vector3(0, 0, 4f), MovementType.Walk),
                    new WaypointStop(origin + new Vector3(0, 2f, 4f), MovementType.Climb),
                    new WaypointStop(origin + new Vector3(2f, 2f, 4f), MovementType.Walk),
                    new WaypointStop(origin + new Vector3(3f, 0f, 1f), MovementType.Jump),
                    new WaypointStop(origin + new Vector3(0, 0, 0.5f))));
            }

            var spawner = CharacterSpawnerBuilder.Place(builder, Vector3.Zero, paths, [AgentKind.Guard, AgentKind.Thug], onPlayerHit: null, spawnFrequency: 0.1f, spawnRadius: 1000f, despawnRadius: 2000f);
            spawners.Add(spawner);
        }
    }

    /// <summary>Fifty lasers firing at a player in view, and the player's launcher shooting at a drone.</summary>
    private static void Hazards(BenchReport report)
    {
        using var host = new GameHost();
        host.Scenes.LoadDefinition(new DelegateScene("Hazards", b =>
        {
            b.Object("Ground", new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider>(c => c.Size = new Vector3(200f, 1f, 200f));
            var actor = PlayerCharacterBuilder.Build(b.Host, "Player", Vector3.Zero, MoxRun.Engine.Animation.CharacterLook.Runner, CharacterAnimations.CreateController());
            var camera = PlayerCharacterBuilder.AddFollowCamera(b.Host, actor);
            var skin = actor.SceneObject.GetComponentInChildren<MoxRun.Engine.Animation.CharacterModel>()!.SceneObject.AddComponent<CharacterSkin>(s => s.animator = s.SceneObject.GetComponent<MoxRun.Engine.Animation.Animator>());
            var switcher = actor.SceneObject.AddComponent<CharacterSkinSwitcher>(s => s.characterSkins = [skin]);
            var canvas = b.Object("Canvas").Transform;
            RocketBuilder.EquipPlayer(b, switcher, canvas, camera.GetComponent<Camera>());
            for (var i = 0; i < 50; i++)
            {
                var angle = i * MathF.Tau / 50f;
                var at = new Vector3(MathF.Cos(angle) * 15f, 0, MathF.Sin(angle) * 15f);
                var laser = LaserBuilder.Place(b, at, -at, actor, onPlayerHit: null, armAt: at + new Vector3(0, 40f, 0), armSize: Vector3.One, laserFollowSpeed: 0f, minDelay: 0.2f, maxDelay: 0.6f);
                laser.beamLayers = 0;
            }

            RocketBuilder.Target(b, new Vector3(0, 0.2f, 3.5f), health: 1e9f);
        }));
        host.RunFor(1f, Frame);
        var lasers = new List<LaserAttackBehaviour>();
        SceneObject.FindAllOfType(lasers);
        foreach (var laser in lasers)
        {
            laser.EnableAttacking();
        }

        var player = SceneObject.Find("Player")!;
        player.GetComponent<RocketLauncherHandler>()!.EnableRocketLauncher(true);
        host.RunFor(5f, Frame);

        const int Frames = 600;
        var bytes = new long[Frames];
        for (var i = 0; i < Frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(Frame);
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        var beams = lasers.Count(l => l.IsBeamOn);
        report.Note($"{lasers.Count} lasers, {beams} beaming at the end; {bytes.Count(b => b > 0)} of {Frames} frames allocated, {bytes.Sum() / Frames} bytes a frame on average");
        Array.Sort(bytes);
        report.Result("hazards-bytes-per-frame", bytes[Frames / 2], "bytes/frame");
    }
}
