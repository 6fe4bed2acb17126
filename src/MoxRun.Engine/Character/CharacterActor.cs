using System.Numerics;
using Jitter2.Collision.Shapes;
using MoxRun.Engine.Animation;
using MoxRun.Engine.Core;
using MoxRun.Engine.Physics;
using MoxRun.Engine.Physics.Internal;

namespace MoxRun.Engine.Character;

/// <summary>
/// The player's kinematic character: an upright capsule whose origin is the bottom of the body, moved
/// each physics step by its velocity with sweep-and-slide against the world, grounded on walkable
/// slopes, snapped to the ground, stepping up small steps and pushing crates. Its rigid body is its
/// face to the physics world: forces added to it, in any of the four modes, change the character's
/// velocity. What it wants to do each step comes from the current state of its state controller.
/// </summary>
public sealed partial class CharacterActor : Component, IPhysicsStepParticipant, IVelocityMotor
{
    /// <summary>The gap kept between the capsule and what it touches.</summary>
    public const float SkinWidth = 0.015f;

    private Vector2 _bodySize = new(0.6f, 1.8f);
    private Vector3 _pendingVelocityChange;
    private CapsuleCollider _capsule = null!;
    private Rigidbody _rigidbody = null!;
    private CapsuleShape _queryShape = null!;
    private CapsuleShape _inflatedShape = null!;
    private PhysicsWorld? _world;
    private Animator? _animator;
    private CharacterStateController? _stateController;
    private CharacterInput? _input;
    private int _syncedVersion = -1;

    /// <summary>Width (capsule diameter) and height of the body.</summary>
    public Vector2 BodySize => _bodySize;

    public float StepHeight { get; set; } = 0.35f;

    /// <summary>The steepest walkable ground in degrees; steeper ground is slid down.</summary>
    public float MaxSlopeAngle { get; set; } = 50f;

    /// <summary>How far below the feet ground is still followed while walking (down slopes and steps).</summary>
    public float GroundSnapDistance { get; set; } = 0.4f;

    /// <summary>Crates up to this mass are pushed at the character's own speed; heavier ones slower.</summary>
    public float PushMass { get; set; } = 80f;

    /// <summary>The layers the body collides with, on top of the collision matrix.</summary>
    public int CollisionLayers { get; set; } = LayerMask.Everything;

    public Vector3 Velocity { get; set; }

    public bool IsGrounded { get; private set; }

    /// <summary>Standing on ground too steep to walk: the character slides down it.</summary>
    public bool IsOnSteepGround { get; private set; }

    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;

    public Collider? GroundCollider { get; private set; }

    /// <summary>The bottom centre of the body.</summary>
    public Vector3 Position => Transform.Position;

    /// <summary>The facing direction, always level; setting it turns the character at once.</summary>
    public Vector3 Forward
    {
        get => Transform.Forward;
        set
        {
            var level = new Vector3(value.X, 0, value.Z);
            if (level.LengthSquared() > 1e-10f)
            {
                Transform.Rotation = Orientation.LookRotation(level, Vector3.UnitY);
            }
        }
    }

    public Rigidbody Rigidbody => _rigidbody;

    public CapsuleCollider Collider => _capsule;

    /// <summary>The animator of the current look: the first active one among the character's objects.</summary>
    public Animator? Animator
    {
        get
        {
            if (_animator is null || _animator.IsDestroyed || !_animator.SceneObject.ActiveInHierarchy)
            {
                _animator = SceneObject.GetComponentInChildren<Animator>();
            }

            return _animator;
        }
    }

    /// <summary>The state controller among the character's children.</summary>
    public CharacterStateController? StateController =>
        _stateController is { IsDestroyed: false } ? _stateController : _stateController = SceneObject.GetComponentInChildren<CharacterStateController>(includeInactive: true);

    public CharacterInput? Input => _input is { IsDestroyed: false } ? _input : _input = GetComponent<CharacterInput>();

    public Vector3 Gravity => PhysicsSettings.Of(SceneObject.Host).Gravity;

    /// <summary>Raised after a teleport (the follow camera jumps along).</summary>
    public event Action<CharacterActor>? Teleported;

    /// <summary>Puts the bottom of the body at <paramref name="position"/> with no velocity; nothing is carried over.</summary>
    public void Teleport(Vector3 position)
    {
        Transform.Position = position;
        Velocity = Vector3.Zero;
        _pendingVelocityChange = Vector3.Zero;
        IsGrounded = false;
        IsOnSteepGround = false;
        GroundCollider = null;
        StateController?.CurrentState?.ResetVelocity();
        _needsDepenetration = true;
        Commit(position);
        Teleported?.Invoke(this);
    }

    public void Teleport(Vector3 position, Quaternion rotation)
    {
        Transform.Rotation = rotation;
        Teleport(position);
    }

    /// <summary>Resizes the body to <paramref name="size"/> (width, height), keeping its bottom where it is.</summary>
    public void SetSize(Vector2 size)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size.X);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size.Y);
        _bodySize = size;
        ApplySize();
        _needsDepenetration = true;
    }

    /// <summary>Leaves the ground this step without being snapped back (a jump).</summary>
    public void ForceNotGrounded() => _leaveGround = true;

    Vector3 IVelocityMotor.Velocity
    {
        get => Velocity;
        set => Velocity = value;
    }

    void IVelocityMotor.AddVelocityChange(Vector3 change) => _pendingVelocityChange += change;

    protected internal override void Awake()
    {
        _rigidbody = GetComponent<Rigidbody>() ?? SceneObject.AddComponent<Rigidbody>();
        _rigidbody.IsKinematic = true;
        _rigidbody.UseGravity = false;
        _rigidbody.Motor = this;
        _capsule = GetComponent<CapsuleCollider>() ?? SceneObject.AddComponent<CapsuleCollider>();
        _queryShape = new CapsuleShape(0.5f, 1f);
        _inflatedShape = new CapsuleShape(0.5f, 1f);
        ApplySize();
    }

    protected internal override void OnEnable()
    {
        _world = PhysicsWorld.Of(SceneObject);
        _world.AddParticipant(this);
        _syncedVersion = -1;
    }

    protected internal override void OnDisable() => _world?.RemoveParticipant(this);

    protected internal override void OnCloned(Component template)
    {
        _world = null;
        _animator = null;
        _stateController = null;
        _input = null;
        _syncedVersion = -1;
        Teleported = null;
    }

    private float Radius => MathF.Min(_bodySize.X, _bodySize.Y) * 0.5f;

    private float HalfLength => MathF.Max((_bodySize.Y * 0.5f) - Radius, 0f);

    private Vector3 CentreOf(Vector3 bottom) => bottom + new Vector3(0, _bodySize.Y * 0.5f, 0);

    private void ApplySize()
    {
        _capsule.Center = new Vector3(0, _bodySize.Y * 0.5f, 0);
        _capsule.SetSize(Radius, _bodySize.Y);
        _queryShape.Radius = Radius;
        _queryShape.Length = HalfLength * 2f;
        _inflatedShape.Radius = Radius + (SkinWidth * 0.5f);
        _inflatedShape.Length = HalfLength * 2f;
    }

    /// <summary>Writes the position into the transform and the body, remembering it was ours.</summary>
    private void Commit(Vector3 position)
    {
        // Standing still writes nothing: moving the body would wake its pairs and rebuild its bounds.
        if (Transform.Version == _syncedVersion && Transform.Position == position)
        {
            return;
        }

        Transform.Position = position;
        if (_world is not null)
        {
            PhysicsWorld.PlaceBody(_rigidbody);
        }

        _syncedVersion = Transform.Version;
    }
}
