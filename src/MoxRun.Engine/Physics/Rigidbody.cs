using System.Numerics;
using Jitter2.Dynamics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Physics.Internal;
using MoxRun.Engine.Timing;

namespace MoxRun.Engine.Physics;

/// <summary>
/// Makes its object a moving body: dynamic (moved by gravity, forces and contacts) or kinematic
/// (moved by its velocity or its transform, pushing dynamic bodies aside). The colliders on the object
/// and its descendants move with it. Forces added during a step act in that same step.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _drag;
    private float _angularDrag = 0.05f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    public float Mass
    {
        get => _mass;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _mass = value;
            Link?.Body.SetMassInertia(value);
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            if (Link is not null)
            {
                Link.Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                Link.Body.SetMassInertia(_mass);
            }
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Link is not null)
            {
                Link.Body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>Linear velocity lost per step, 0 to 1 (0: none).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = Math.Clamp(value, 0f, 1f);
            ApplyDamping();
        }
    }

    /// <summary>Angular velocity lost per step, 0 to 1.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = Math.Clamp(value, 0f, 1f);
            ApplyDamping();
        }
    }

    public Vector3 Velocity
    {
        get => Motor?.Velocity ?? (Link is null ? _velocity : Link.Body.Velocity);
        set
        {
            if (Motor is not null)
            {
                Motor.Velocity = value;
                return;
            }

            _velocity = value;
            if (Link is not null)
            {
                Link.Body.Velocity = value;
                WakeUp();
            }
        }
    }

    public Vector3 AngularVelocity
    {
        get => Link is null ? _angularVelocity : Link.Body.AngularVelocity;
        set
        {
            _angularVelocity = value;
            if (Link is not null)
            {
                Link.Body.AngularVelocity = value;
                WakeUp();
            }
        }
    }

    /// <summary>The body rests and is not simulated until something wakes it.</summary>
    public bool IsSleeping => Link is not null && !Link.Body.IsActive;

    internal PhysicsBody? Link { get; set; }

    internal PhysicsWorld? World { get; set; }

    /// <summary>Velocity changes added since the last step, applied at the start of the next.</summary>
    internal Vector3 PendingVelocityChange { get; set; }

    /// <summary>Set by a character controller that moves this (kinematic) body; forces go to its velocity.</summary>
    internal IVelocityMotor? Motor { get; set; }

    /// <summary>
    /// Adds a force in one of the four modes. Continuous modes act over one physics step; a force added
    /// during a step (in a fixed-step hook) is part of that step, one added during a frame is part of the next.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        var change = ForceModes.VelocityChange(force, mode, _mass, Time.FixedDeltaTime);
        if (Motor is not null)
        {
            Motor.AddVelocityChange(change);
            return;
        }

        if (Link is null)
        {
            return;
        }

        PendingVelocityChange += change;
    }

    public void WakeUp()
    {
        if (Link is not null && !Link.Body.IsActive)
        {
            Link.Body.SetActivationState(true);
        }
    }

    public void Sleep() => Link?.Body.SetActivationState(false);

    protected internal override void OnEnable() => PhysicsWorld.Of(SceneObject).Register(this);

    protected internal override void OnDisable() => World?.Unregister(this);

    protected internal override void OnCloned(Component template)
    {
        Link = null;
        World = null;
        Motor = null;
        PendingVelocityChange = Vector3.Zero;
    }

    /// <summary>Remembers the body's velocities when it leaves the world, for when it comes back.</summary>
    internal void KeepVelocities(Vector3 velocity, Vector3 angularVelocity)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
    }

    /// <summary>Copies the settings into a freshly created Jitter body.</summary>
    internal void Configure(RigidBody body)
    {
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.Damping = (_drag, _angularDrag);
        body.SetMassInertia(_mass);
        body.Velocity = _velocity;
        body.AngularVelocity = _angularVelocity;
    }

    private void ApplyDamping()
    {
        if (Link is not null)
        {
            Link.Body.Damping = (_drag, _angularDrag);
        }
    }
}
