using Jitter2;
using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Physics.Internal;
using MoxRun.Engine.Scenes;

namespace MoxRun.Engine.Physics;

/// <summary>
/// The physics of one scene: a Jitter world stepped single-threaded at the fixed step, bridged to the
/// scene's colliders and rigid bodies. Each step, in order: poses moved by the game are pushed into
/// the bodies; characters move; the velocity changes of added forces are applied; the world steps;
/// moved bodies are written back to their transforms; collisions that began are delivered; trigger
/// volumes are tested for overlaps and their enter / stay / exit delivered.
/// </summary>
public sealed partial class PhysicsWorld : IEngineSystem, IDisposable
{
    private readonly World _world;
    private readonly PhysicsSettings _settings;
    private readonly LayerFilter _layerFilter;
    private readonly List<IPhysicsStepParticipant> _participants = [];
    private IPhysicsStepParticipant[] _participantsSnapshot = [];
    private bool _participantsChanged;
    private int _matrixVersion = -1;
    private bool _disposed;

    internal PhysicsWorld(PhysicsSettings settings)
    {
        _settings = settings;
        _layerFilter = new LayerFilter(settings);
        _world = new World();
        _rayFilter = AcceptForQuery;
        _sweepFilter = AcceptForQuery;
    }

    public int StaticBodyCount => _staticBodies.Count;

    public int MovingBodyCount => _movingBodies.Count;

    public int TriggerCount => _triggers.Count;

    public PhysicsSettings Settings => _settings;

    internal World JitterWorld => _world;

    /// <summary>The world of the scene <paramref name="obj"/> belongs to, created on first use.</summary>
    public static PhysicsWorld Of(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        // Every collider asks on each enable (pooled walkers, hidden pieces): the factory captures obj, so it
        // lives in a method of its own, or its closure would be allocated on every call, found or not.
        return Find(obj.Scene) ?? Create(obj);
    }

    private static PhysicsWorld Create(SceneObject obj) => obj.Scene.GetService(_ => new PhysicsWorld(PhysicsSettings.Of(obj.Host)));

    /// <summary>The world of <paramref name="scene"/>, or null while nothing in it uses physics.</summary>
    public static PhysicsWorld? Find(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.FindService<PhysicsWorld>();
    }

    void IEngineSystem.OnFixedStep(float step) => Step(step);

    /// <summary>One physics step of <paramref name="step"/> seconds (the host calls it at the fixed step).</summary>
    public void Step(float step)
    {
        if (_disposed)
        {
            return;
        }

        ApplySettings();
        PushMovedPoses();
        RunParticipants(step);
        ApplyVelocityChanges();
        _world.Step(step, multiThread: false);
        PullBodyPoses();
        DeliverCollisionBegins();
        UpdateTriggers();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _world.Dispose();
    }

    internal void AddParticipant(IPhysicsStepParticipant participant)
    {
        _participants.Add(participant);
        _participantsChanged = true;
    }

    internal void RemoveParticipant(IPhysicsStepParticipant participant)
    {
        if (_participants.Remove(participant))
        {
            _participantsChanged = true;
        }
    }

    private void ApplySettings()
    {
        _world.Gravity = _settings.Gravity;
        if (_matrixVersion != _settings.MatrixVersion)
        {
            _matrixVersion = _settings.MatrixVersion;
            _world.BroadPhaseFilter = _settings.AllLayersCollide ? null : _layerFilter;
        }
    }

    private void RunParticipants(float step)
    {
        if (_participantsChanged)
        {
            _participantsSnapshot = [.. _participants];
            _participantsChanged = false;
        }

        foreach (var participant in _participantsSnapshot)
        {
            try
            {
                participant.OnPhysicsStep(step);
            }
            catch (Exception e)
            {
                Log.Error($"{e.GetType().Name} while moving {participant}: {e.Message}");
            }
        }
    }
}
