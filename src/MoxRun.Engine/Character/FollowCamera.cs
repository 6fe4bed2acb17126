using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Physics;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Timing;
using Controls = MoxRun.Engine.Input.Input;
using PhysicsQueries = MoxRun.Engine.Physics.Physics;

namespace MoxRun.Engine.Character;

/// <summary>
/// The third-person camera: behind and above its target, looking a little ahead of it and down, so the
/// next landing can be judged past the runner. The right mouse button dragged, or the right stick, orbits
/// it within a pitch range that never looks straight down or up; a moment after the last orbit it eases
/// back behind the target. It follows smoothly, is pulled in at once when solid geometry would come between
/// it and the target, and fades whatever drawn shape still stands in the way. A target that falls well below
/// where it last stood is not followed down into the gap: the camera stays up and comes over it, looking down
/// at the fall. Coming up to an edge (no ground a few steps ahead at the feet's height), it rises and
/// comes a little closer, so the far lip of the drop shows over the near one, lower or not. Height and
/// field of view are the presets' knobs. While the runner aims (its input's
/// <see cref="CharacterInput.Aiming"/>), the mouse turns the view with no button held, the side keys turn
/// it slowly, and it stays where it was aimed.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    private CharacterActor? _actor;
    private float _yaw;
    private bool _snapAgain;
    private float _pitch;
    private float _sinceOrbit = float.PositiveInfinity;
    private bool _placed;
    private float _shakeStrength;
    private float _shakeSeconds;
    private float _shakeLeft;
    private float _groundHeight;
    private float _edgeLift;
    private float _standingHeight;

    // How far ahead of the feet, along the way the target moves, the camera looks for an edge, and how far below the feet ground still counts.
    private static readonly float[] EdgeProbes = [1.5f, 3f, 4.5f];
    private const float EdgeProbeDepth = 0.8f;

    // Right over a deep fall the camera keeps this share of its distance behind, so the view still has a direction.
    private const float OverheadDistanceShare = 0.2f;

    // The share of the half field of view the runner may sit off the middle of the view.
    private const float KeepInViewShare = 0.8f;

    // Pulled in closer than this to the pivot, the camera would sit in the runner's head.
    private const float LowRoofReach = 1.2f;

    public Transform? Target { get; set; }

    /// <summary>Level distance behind the look point.</summary>
    public float Distance { get; set; } = 4.6f;

    /// <summary>Height of the camera above the look point.</summary>
    public float Height { get; set; } = 2.2f;

    /// <summary>Height above the target's origin of the point the camera orbits (and keeps clear of walls).</summary>
    public float LookHeight { get; set; } = 1.4f;

    /// <summary>How far ahead of the target, along the view, the camera looks.</summary>
    public float LookAhead { get; set; } = 6f;

    /// <summary>How far below the orbit point the camera's aim drops, so the ground ahead shows.</summary>
    public float LookDrop { get; set; } = 0.6f;

    /// <summary>Lowest orbit pitch in degrees (negative looks up from below the default height).</summary>
    public float MinPitch { get; set; } = -20f;

    /// <summary>Highest orbit pitch in degrees; with the default height this stops well short of straight down.</summary>
    public float MaxPitch { get; set; } = 35f;

    public float FieldOfView
    {
        get => View.FieldOfView;
        set => View.FieldOfView = value;
    }

    /// <summary>Degrees per pixel of mouse drag.</summary>
    public float MouseOrbitSpeed { get; set; } = 0.3f;

    /// <summary>Degrees per second at full stick.</summary>
    public float StickOrbitSpeed { get; set; } = 150f;

    /// <summary>Degrees per second the side keys turn the view while aiming: a 0.1 s tap moves the aim about 5°.</summary>
    public float AimKeyTurnSpeed { get; set; } = 50f;

    /// <summary>Time constant in seconds of the ease back behind the target (and to level pitch); 0 turns it off.</summary>
    public float AutoAlignSeconds { get; set; } = 0.6f;

    /// <summary>Seconds after the last orbit before easing back starts (longer while the target stands still).</summary>
    public float AutoAlignDelay { get; set; } = 1.2f;

    private const float IdleDelayFactor = 2.5f;

    // Both stick axes beyond this share: the player is steering a slant, not turning.
    private const float SlantShare = 0.3f;

    /// <summary>How much higher the camera goes coming up to an edge.</summary>
    public float EdgeLift { get; set; } = 2f;

    /// <summary>The share of its distance the camera comes closer coming up to an edge.</summary>
    public float EdgeCloser { get; set; } = 0.3f;

    /// <summary>Time constant of the rise at an edge (and of coming back down), in seconds.</summary>
    public float EdgeLiftSeconds { get; set; } = 0.2f;

    /// <summary>Time constant of the follow, in seconds (0: no smoothing).</summary>
    public float Smoothing { get; set; } = 0.1f;

    public float CollisionRadius { get; set; } = 0.25f;

    /// <summary>How far below the ground it last stood on the camera follows a falling target down.</summary>
    public float FallFollowDepth { get; set; } = 1.5f;

    /// <summary>How much further the target falls before the camera is right over it, looking down.</summary>
    public float FallOverheadDepth { get; set; } = 3f;

    /// <summary>What may hide the target: everything but the player, trigger-like and UI layers.</summary>
    public int CollisionLayers { get; set; } = PhysicsQueries.DefaultRaycastLayers
        & ~LayerMask.FromLayer(LayerMask.Player) & ~LayerMask.FromLayer(LayerMask.UI) & ~LayerMask.FromLayer(LayerMask.TransparentFX);

    public float Yaw => _yaw;

    public float Pitch => _pitch;

    private Camera View => GetComponent<Camera>() ?? SceneObject.AddComponent<Camera>();

    /// <summary>Shakes the view by up to <paramref name="strength"/> metres, dying away over <paramref name="seconds"/> of real time.</summary>
    public void Shake(float strength, float seconds)
    {
        // A weaker shake does not cut a stronger one short.
        var current = _shakeLeft > 0f ? _shakeStrength * (_shakeLeft / _shakeSeconds) : 0f;
        if (seconds <= 0f || strength <= current)
        {
            return;
        }

        _shakeStrength = strength;
        _shakeSeconds = seconds;
        _shakeLeft = seconds;
    }

    /// <summary>
    /// Jumps to the place behind the target at once (after a teleport), looking the way the target faces, and
    /// again at the end of the frame: a respawn turns the runner right after putting it back.
    /// </summary>
    public void Snap()
    {
        if (Target is null)
        {
            return;
        }

        _snapAgain = true;
        LookBehindTarget();
        _placed = false;
        _groundHeight = Target.Position.Y;
        _edgeLift = 0f;
        Place(0f);
    }

    protected internal override void Start()
    {
        if (Target is null)
        {
            return;
        }

        _actor = Target.SceneObject.GetComponent<CharacterActor>();
        if (_actor is not null)
        {
            _standingHeight = _actor.BodySize.Y;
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

    protected internal override void OnDisable() => ViewOcclusion.Clear(SceneObject.Host);

    protected internal override void LateUpdate()
    {
        if (Target is null || Target.SceneObject.IsDestroyed)
        {
            return;
        }

        if (_snapAgain)
        {
            _snapAgain = false;
            LookBehindTarget();
            _placed = false;
        }

        var delta = Time.DeltaTime;
        Orbit(delta);
        Place(delta);
    }

    private void OnTeleported(CharacterActor actor) => Snap();

    private void LookBehindTarget()
    {
        var forward = Target!.Forward;
        _yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        _pitch = 0f;
    }

    // Real time, so a shake started as a panel opens still dies away while play is stopped.
    private Vector3 ShakeOffset()
    {
        if (_shakeLeft <= 0f)
        {
            return Vector3.Zero;
        }

        _shakeLeft = MathF.Max(0f, _shakeLeft - Time.UnscaledDeltaTime);
        var t = Time.UnscaledTime;
        var size = _shakeStrength * (_shakeLeft / _shakeSeconds);
        return new Vector3(MathF.Sin(t * 71f), MathF.Sin((t * 53f) + 1.3f), MathF.Sin((t * 61f) + 2.1f)) * size;
    }

    private void Orbit(float delta)
    {
        var aiming = _actor?.Input is { Aiming: true };
        var turn = new Vector2(Controls.GetAxis(Input.GamepadAxis.RightX), -Controls.GetAxis(Input.GamepadAxis.RightY)) * (StickOrbitSpeed * delta);
        if (aiming)
        {
            // Aiming looks where the mouse and the keys point: right turns the view right (yaw grows to the left).
            var mouse = Controls.IsPointerOverUi ? Vector2.Zero : Controls.MouseDelta * MouseOrbitSpeed;
            turn += new Vector2(-mouse.X - (_actor!.Input!.TurnInput * AimKeyTurnSpeed * delta), mouse.Y);
        }
        else if (Controls.GetMouseButton(Input.MouseButton.Right) && !Controls.IsPointerOverUi)
        {
            turn += Controls.MouseDelta * MouseOrbitSpeed;
        }

        if (turn != Vector2.Zero)
        {
            _yaw += turn.X;
            _pitch = Math.Clamp(_pitch + turn.Y, MinPitch, Math.Max(MinPitch, MaxPitch));
            _sinceOrbit = 0f;
            return;
        }

        // Aiming, the view stays where the player put it.
        if (aiming)
        {
            return;
        }

        _sinceOrbit += delta;
        if (AutoAlignSeconds <= 0f || delta <= 0f)
        {
            return;
        }

        var velocity = _actor is null ? Vector3.Zero : new Vector3(_actor.Velocity.X, 0f, _actor.Velocity.Z);
        var moving = velocity.LengthSquared() > 0.25f;
        // Standing still, someone may be looking round on purpose (or aiming): give them longer.
        if (_sinceOrbit < (moving ? AutoAlignDelay : AutoAlignDelay * IdleDelayFactor))
        {
            return;
        }

        // Backing towards the camera, swinging round would turn the controls round with it: wait.
        var view = Transform.Forward with { Y = 0f };
        if (moving && view.LengthSquared() > 1e-4f && Vector3.Dot(Vector3.Normalize(velocity), Vector3.Normalize(view)) < -0.3f)
        {
            return;
        }

        // Steering forward and to a side at once (W and D) asks for a slant across the view: swinging round after
        // it would turn the slant into a circle.
        if (_actor?.Input is { MoveInput: var steer } && steer.Y > SlantShare && MathF.Abs(steer.X) > SlantShare)
        {
            return;
        }

        var forward = Target!.Forward;
        var behind = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        var gap = behind - _yaw;
        gap -= MathF.Round(gap / 360f) * 360f;
        var ease = 1f - MathF.Exp(-delta / AutoAlignSeconds);
        _yaw += gap * ease;
        _pitch -= _pitch * ease;
    }

    // Close over the runner (risen at an edge, after a drop, pulled in by a wall) the look ahead would leave the
    // runner's feet under the bottom of the view: turn the look toward them just enough to keep them inside.
    private Vector3 KeepInView(Vector3 look, Vector3 toRunner)
    {
        if (look.LengthSquared() < 1e-8f || toRunner.LengthSquared() < 1e-8f)
        {
            return look;
        }

        var along = Vector3.Normalize(look);
        var runner = Vector3.Normalize(toRunner);
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(along, runner), -1f, 1f));
        var limit = FieldOfView * KeepInViewShare * MathF.PI / 360f;
        return angle <= limit ? look : Vector3.Lerp(along, runner, (angle - limit) / angle);
    }

    // Under a low roof (a duct) the way up and back is shut at once: look from straight behind at the pivot's height
    // instead, along the duct, rather than from inside the runner's head.
    private Vector3 LevelBehind(Vector3 pivot, float behind, Vector3 pulledIn, float reach)
    {
        var back = Vector3.Transform(new Vector3(0, 0, -1f), Orientation.FromEulerDegrees(0f, _yaw, 0f));
        var levelReach = PhysicsQueries.SphereCast(pivot, CollisionRadius, back, out var hit, behind, CollisionLayers) ? MathF.Max(hit.Distance - 0.05f, 0.2f) : behind;
        return levelReach > reach ? pivot + (back * levelReach) : pulledIn;
    }

    // Backed into a corner there is no room behind at all: the camera sits in the runner's body.
    private bool InsideRunner(Vector3 feet, Vector3 camera)
    {
        if (_actor is null)
        {
            return false;
        }

        var level = new Vector2(camera.X - feet.X, camera.Z - feet.Z).Length();
        return level < (_actor.BodySize.X * 0.5f) + CollisionRadius && camera.Y < feet.Y + _actor.BodySize.Y + CollisionRadius;
    }

    // Then it looks from over the runner's head, as high as the room allows, rather than from inside it.
    private Vector3 OverHead(Vector3 pivot, Vector3 feet, Vector3 inside)
    {
        var up = feet.Y + _actor!.BodySize.Y + (CollisionRadius * 2f) - pivot.Y;
        var reach = PhysicsQueries.SphereCast(pivot, CollisionRadius, Vector3.UnitY, out var hit, up, CollisionLayers) ? MathF.Max(hit.Distance - 0.05f, 0f) : up;
        return reach > inside.Y - pivot.Y ? pivot + new Vector3(0, reach, 0) : inside;
    }

    // The way ahead is checked at the height of the ground last stood on, so a jump up onto a crate still sees the drop past it.
    private void UpdateEdgeLift(Vector3 target, float delta)
    {
        var feet = target with { Y = _groundHeight };
        var wanted = EdgeAhead(feet) ? 1f : 0f;
        // A snap (delta 0) places the camera at its plain height; the rise comes as time runs.
        _edgeLift = EdgeLiftSeconds <= 0f ? wanted : _edgeLift + ((wanted - _edgeLift) * (1f - MathF.Exp(-MathF.Max(delta, 0f) / EdgeLiftSeconds)));
    }

    private bool EdgeAhead(Vector3 feet)
    {
        if (EdgeLift <= 0f && EdgeCloser <= 0f)
        {
            return false;
        }

        var way = _actor is null ? Vector3.Zero : new Vector3(_actor.Velocity.X, 0f, _actor.Velocity.Z);
        if (way.LengthSquared() < 1f)
        {
            way = Target!.Forward with { Y = 0f };
        }

        if (way.LengthSquared() < 1e-4f)
        {
            return false;
        }

        way = Vector3.Normalize(way);
        foreach (var probe in EdgeProbes)
        {
            var from = feet + (way * probe) + new Vector3(0, 0.5f, 0);
            if (!PhysicsQueries.Raycast(from, -Vector3.UnitY, out _, 0.5f + EdgeProbeDepth, CollisionLayers))
            {
                return true;
            }
        }

        return false;
    }

    private void Place(float delta)
    {
        var target = Target!.Position;
        if (_actor is null || _actor.IsGrounded)
        {
            _groundHeight = target.Y;
        }

        // Followed down a gap between buildings, the camera would end up against a wall with the runner out of sight.
        var lowest = _groundHeight - FallFollowDepth;
        var overhead = target.Y >= lowest ? 0f : FallOverheadDepth <= 0f ? 1f : MathF.Min(1f, (lowest - target.Y) / FallOverheadDepth);
        // A runner shrunk to crawl through a duct is looked at lower, from inside the duct, not over its roof.
        var lookHeight = _actor is null || _standingHeight <= 0f ? LookHeight : LookHeight * MathF.Min(1f, _actor.BodySize.Y / _standingHeight);
        var runner = target + new Vector3(0, lookHeight, 0);
        var pivot = runner with { Y = MathF.Max(runner.Y, lowest + lookHeight) };
        var rotation = Orientation.FromEulerDegrees(_pitch, _yaw, 0f);
        UpdateEdgeLift(target, delta);
        var behind = Distance * (1f - (EdgeCloser * _edgeLift)) * (1f - ((1f - OverheadDistanceShare) * overhead));
        var desired = pivot + Vector3.Transform(new Vector3(0, Height + (EdgeLift * _edgeLift), -behind), rotation);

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
            var reach = MathF.Max(hit.Distance - 0.05f, 0.2f);
            position = pivot + (toCamera / length * reach);
            if (reach < LowRoofReach)
            {
                position = LevelBehind(pivot, behind, position, reach);
            }

            if (InsideRunner(target, position))
            {
                position = OverHead(pivot, target, position);
            }
        }

        Transform.Position = position + ShakeOffset();
        var ahead = Vector3.Transform(Vector3.UnitZ, Orientation.FromEulerDegrees(0f, _yaw, 0f));
        // Aiming, the orbit's pitch tilts the look too, so the middle of the view can be put on something high or low.
        var tilt = _actor?.Input is { Aiming: true } ? LookAhead * MathF.Tan(_pitch * MathF.PI / 180f) : 0f;
        var aim = Vector3.Lerp(pivot + (ahead * LookAhead) - new Vector3(0, LookDrop + tilt, 0), runner, overhead);
        var look = KeepInView(aim - position, target - position);
        if (look.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = Orientation.LookRotation(look, Vector3.UnitY);
        }

        ViewOcclusion.Update(SceneObject.Host, position, Target, runner, delta);
        _placed = true;
    }
}
