using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Physics;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Timing;
using Controls = MoxRun.Engine.Input.Input;
using PhysicsQueries = MoxRun.Engine.Physics.Physics;

namespace MoxRun.Engine.Character;

/// <summary>
/// The third-person camera: behind and above its target, looking at a point above the target's feet.
/// The right mouse button dragged, or the right stick, orbits it; while the target runs and nobody
/// orbits, it swings back behind. It follows smoothly, and is pulled in at once when geometry would
/// come between it and the target. Height and field of view are the presets' knobs.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    private const float MinPitch = -35f;
    private const float MaxPitch = 60f;

    private CharacterActor? _actor;
    private float _yaw;
    private float _pitch;
    private float _sinceOrbit = float.PositiveInfinity;
    private bool _placed;

    public Transform? Target { get; set; }

    /// <summary>Level distance behind the look point.</summary>
    public float Distance { get; set; } = 4.5f;

    /// <summary>Height of the camera above the look point.</summary>
    public float Height { get; set; } = 1.6f;

    /// <summary>Height of the look point above the target's origin.</summary>
    public float LookHeight { get; set; } = 1.4f;

    public float FieldOfView
    {
        get => View.FieldOfView;
        set => View.FieldOfView = value;
    }

    /// <summary>Degrees per pixel of mouse drag.</summary>
    public float MouseOrbitSpeed { get; set; } = 0.3f;

    /// <summary>Degrees per second at full stick.</summary>
    public float StickOrbitSpeed { get; set; } = 150f;

    /// <summary>Degrees per second the camera swings back behind a running target; 0 turns it off.</summary>
    public float AutoAlignSpeed { get; set; } = 90f;

    /// <summary>Seconds after the last orbit before swinging back starts.</summary>
    public float AutoAlignDelay { get; set; } = 1.5f;

    /// <summary>Time constant of the follow, in seconds (0: no smoothing).</summary>
    public float Smoothing { get; set; } = 0.1f;

    public float CollisionRadius { get; set; } = 0.25f;

    /// <summary>What may hide the target: everything but the player, trigger-like and UI layers.</summary>
    public int CollisionLayers { get; set; } = PhysicsQueries.DefaultRaycastLayers
        & ~LayerMask.FromLayer(LayerMask.Player) & ~LayerMask.FromLayer(LayerMask.UI) & ~LayerMask.FromLayer(LayerMask.TransparentFX);

    public float Yaw => _yaw;

    public float Pitch => _pitch;

    private Camera View => GetComponent<Camera>() ?? SceneObject.AddComponent<Camera>();

    /// <summary>Jumps to the place behind the target at once (after a teleport).</summary>
    public void Snap()
    {
        if (Target is null)
        {
            return;
        }

        _placed = false;
        Place(0f);
    }

    protected internal override void Start()
    {
        if (Target is null)
        {
            return;
        }

        var forward = Target.Forward;
        _yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        _actor = Target.SceneObject.GetComponent<CharacterActor>();
        if (_actor is not null)
        {
            _actor.Teleported += OnTeleported;
        }

        Snap();
    }

    protected internal override void OnDestroy()
    {
        if (_actor is not null)
        {
            _actor.Teleported -= OnTeleported;
        }
    }

    protected internal override void LateUpdate()
    {
        if (Target is null || Target.SceneObject.IsDestroyed)
        {
            return;
        }

        var delta = Time.DeltaTime;
        Orbit(delta);
        Place(delta);
    }

    private void OnTeleported(CharacterActor actor) => Snap();

    private void Orbit(float delta)
    {
        var turn = new Vector2(Controls.GetAxis(Input.GamepadAxis.RightX), -Controls.GetAxis(Input.GamepadAxis.RightY)) * (StickOrbitSpeed * delta);
        if (Controls.GetMouseButton(Input.MouseButton.Right) && !Controls.IsPointerOverUi)
        {
            turn += Controls.MouseDelta * MouseOrbitSpeed;
        }

        if (turn != Vector2.Zero)
        {
            _yaw += turn.X;
            _pitch = Math.Clamp(_pitch + turn.Y, MinPitch, MaxPitch);
            _sinceOrbit = 0f;
            return;
        }

        _sinceOrbit += delta;
        var speed = _actor is null ? 0f : new Vector2(_actor.Velocity.X, _actor.Velocity.Z).Length();
        if (AutoAlignSpeed > 0f && _sinceOrbit >= AutoAlignDelay && speed > 0.5f)
        {
            var forward = Target!.Forward;
            var behind = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
            var gap = behind - _yaw;
            gap -= MathF.Round(gap / 360f) * 360f;
            _yaw += Math.Clamp(gap, -AutoAlignSpeed * delta, AutoAlignSpeed * delta);
        }
    }

    private void Place(float delta)
    {
        var pivot = Target!.Position + new Vector3(0, LookHeight, 0);
        var rotation = Orientation.FromEulerDegrees(_pitch, _yaw, 0f);
        var desired = pivot + Vector3.Transform(new Vector3(0, Height, -Distance), rotation);

        var position = desired;
        if (_placed && Smoothing > 0f && delta > 0f)
        {
            var follow = 1f - MathF.Exp(-delta / Smoothing);
            position = Vector3.Lerp(Transform.Position, desired, follow);
        }

        // Geometry in the way pulls the camera in front of it, without smoothing.
        var toCamera = position - pivot;
        var length = toCamera.Length();
        if (length > 1e-4f && PhysicsQueries.SphereCast(pivot, CollisionRadius, toCamera, out var hit, length, CollisionLayers))
        {
            position = pivot + (toCamera / length * MathF.Max(hit.Distance - 0.05f, 0.2f));
        }

        Transform.Position = position;
        var look = pivot - position;
        if (look.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = Orientation.LookRotation(look, Vector3.UnitY);
        }

        _placed = true;
    }
}
