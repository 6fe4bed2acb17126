using System.Numerics;
using MoxRun.Bench.Harness;
using MoxRun.Engine;
using MoxRun.Engine.Animation;
using MoxRun.Engine.Character;
using MoxRun.Engine.Core;
using MoxRun.Engine.Input;
using MoxRun.Engine.Physics;
using MoxRun.Engine.Physics.Internal;
using MoxRun.Game.Animation;

namespace MoxRun.Bench.Suites;

/// <summary>
/// The physics bridge against raw Jitter2 on the same world: 500 awake crates on 200 static tiles with
/// 50 trigger volumes full of them, our step (pose sync both ways, forces, trigger overlaps and
/// dispatch, collision dispatch) against a bare world step; then the character controller's step and
/// whole frames of the running player.
/// </summary>
internal sealed class PhysicsSuite : IBenchSuite
{
    private const float Step = 0.02f;

    public string Name => "physics";

    public void Run(BenchReport report)
    {
        MeasureWorld(report);
        MeasureCharacter(report);
    }

    private static void MeasureWorld(BenchReport report)
    {
        using var host = new GameHost();
        for (var i = 0; i < 200; i++)
        {
            Box($"Tile{i}", new Vector3(((i % 20) * 2f) - 19f, -0.5f, ((i / 20) * 2f) - 9f), new Vector3(2f, 1f, 2f), trigger: false);
        }

        for (var i = 0; i < 500; i++)
        {
            var obj = new SceneObject($"Crate{i}");
            obj.Transform.Position = new Vector3(((i % 25) * 1.4f) - 17f, 0.3f + ((i / 125) * 0.65f), (((i / 25) % 5) * 1.4f) - 3f);
            obj.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f));
            obj.AddComponent<Rigidbody>(r => r.Mass = 2f);
        }

        for (var i = 0; i < 50; i++)
        {
            var volume = Box($"Volume{i}", new Vector3(((i % 10) * 3.5f) - 16f, 1f, ((i / 10) * 1.4f) - 3f), new Vector3(2.5f, 2f, 1.2f), trigger: true);
            volume.SceneObject.AddComponent<StayCounter>();
        }

        var world = PhysicsWorld.Find(host.Scenes.ActiveScene)!;
        var jitter = world.JitterWorld;
        jitter.AllowDeactivation = false;
        for (var i = 0; i < 150; i++)
        {
            world.Step(Step);
        }

        var stays = 0;
        foreach (var counter in CountersOf(host))
        {
            stays += counter.stays;
            counter.stays = 0;
        }

        report.Note($"bodies {world.MovingBodyCount} dynamic, {world.StaticBodyCount} static, {world.TriggerCount} triggers; {stays / 150} trigger stays per step");
        var bytes = Measure.BytesPerCall(() => world.Step(Step));
        var (ours, raw) = Measure.InterleavedMedians(() => world.Step(Step), () => jitter.Step(Step, multiThread: false), samples: 61, callsPerSample: 5, warmupCalls: 20);
        report.Result("physics-step-us", ours, "us");
        report.Result("physics-raw-step-us", raw, "us");
        report.Result("physics-dispatch-ratio", ours / raw, "x raw Jitter2 step");
        report.Result("physics-bytes-per-step", bytes, "bytes/step");
    }

    private static void MeasureCharacter(BenchReport report)
    {
        using var host = new GameHost();
        Box("Floor", new Vector3(0, -0.5f, 150f), new Vector3(20f, 1f, 320f), trigger: false);
        for (var i = 0; i < 60; i++)
        {
            // Along the run: a step to climb, then a low wall turned across the way to slide along.
            var z = 4f + (i * 5f);
            var height = (i % 2 == 0) ? 0.3f : 0.15f;
            Box($"Step{i}", new Vector3(0, height / 2f, z), new Vector3(3f, height, 1.5f), trigger: false);
            var wall = Box($"Wall{i}", new Vector3(0, 0.5f, z + 2.5f), new Vector3(0.3f, 1f, 2f), trigger: false);
            wall.Transform.Rotation = Orientation.FromEulerDegrees(0f, (i % 2 == 0) ? 35f : -35f, 0f);
        }

        var actor = PlayerCharacterBuilder.Build(host, "Player", Vector3.Zero, CharacterLook.Runner, CharacterAnimations.CreateController());
        PlayerCharacterBuilder.AddFollowCamera(host, actor);
        host.Input.Virtual.Keys.SetHeld((int)Key.W, true);
        host.RunFor(0.5f, Step);

        // The controller's own step, as the world runs it for each character.
        var participant = (IPhysicsStepParticipant)actor;
        var micros = Measure.MedianMicroseconds(() => participant.OnPhysicsStep(Step), samples: 31, callsPerSample: 10, warmupCalls: 20);
        report.Note($"character at {actor.Position}, grounded {actor.IsGrounded}");
        report.Result("character-us-per-step", micros, "us");

        // Whole frames of the running player: controls, physics, animation and the follow camera.
        var frameBytes = Measure.BytesPerCall(() => host.Step(Step), calls: 200, warmupCalls: 200);
        report.Result("character-frame-bytes", frameBytes, "bytes/frame");
    }

    private static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        return obj.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = trigger;
        });
    }

    private static List<StayCounter> CountersOf(GameHost host)
    {
        var counters = new List<StayCounter>();
        SceneObject.FindAllOfType(counters);
        return counters;
    }

    /// <summary>A behaviour on each volume, so the stays are delivered to someone.</summary>
    private sealed class StayCounter : Behaviour
    {
        public int stays;

        protected internal override void OnTriggerStay(Collider other) => stays++;
    }
}
