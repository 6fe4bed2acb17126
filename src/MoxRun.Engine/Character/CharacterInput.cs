using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Input;
using MoxRun.Engine.Rendering;
using Controls = MoxRun.Engine.Input.Input;

namespace MoxRun.Engine.Character;

/// <summary>
/// Reads the player's controls every frame: WASD (or the keys the player chose, <see cref="KeyBindings"/>)
/// or the arrows, the gamepad's left stick and the on-screen joystick steer relative to the camera; Space
/// (or the chosen key) or the pad's A jumps; Shift walks. A jump
/// pressed during a frame waits for the next physics step. While aiming (a weapon is up), the side keys
/// turn the view slowly instead of steering sideways, so a short tap moves the aim a few degrees, and
/// the runner faces where the view looks. While play is stopped nothing steers and presses are the
/// stopper's (a panel's Space), but a jump pressed just before it stopped still waits, so it happens
/// when play goes on.
/// </summary>
public sealed class CharacterInput : Behaviour
{
    private bool _jumpPressed;
    private bool _wasStopped;

    /// <summary>The on-screen floating joystick, if the scene has one.</summary>
    public IDirectionalInput? Joystick { get; set; }

    /// <summary>The view the controls are relative to; the scene's follow camera (or main camera) when unset.</summary>
    public Transform? CameraTransform { get; set; }

    /// <summary>This frame's steering: x right, y forward, length at most 1.</summary>
    public Vector2 MoveInput { get; private set; }

    /// <summary>The steering as a level world direction, length at most 1.</summary>
    public Vector3 MoveDirection { get; private set; }

    public bool Walk { get; private set; }

    /// <summary>A weapon is up: the side keys turn the view (<see cref="TurnInput"/>) and the runner faces the view.</summary>
    public bool Aiming { get; set; }

    /// <summary>While aiming, the side keys' turn of the view: -1 left to 1 right; 0 otherwise.</summary>
    public float TurnInput { get; private set; }

    /// <summary>The level direction the view looks along (where an aiming runner faces).</summary>
    public Vector3 ViewForward => Flatten(CameraTransform);

    /// <summary>True once per jump press.</summary>
    public bool ConsumeJump()
    {
        var pressed = _jumpPressed;
        _jumpPressed = false;
        return pressed;
    }

    protected internal override void Start()
    {
        CameraTransform ??= SceneObject.FindFirstOfType<FollowCamera>()?.Transform ?? Camera.Main?.Transform;
    }

    protected internal override void Update()
    {
        var stopped = SceneObject.Host.PlayStops.StoppedThisFrame;
        if (stopped && !_wasStopped)
        {
            // A finger on the joystick when play stopped is not steering when it goes on.
            Joystick?.Reset();
        }

        _wasStopped = stopped;
        if (stopped)
        {
            MoveInput = Vector2.Zero;
            MoveDirection = Vector3.Zero;
            Walk = false;
            return;
        }

        var keys = KeyBindings.Of(SceneObject.Host);
        var steer = Vector2.Zero;
        steer.Y += Held(keys.KeyFor(PlayerAction.Forward), Key.Up) - Held(keys.KeyFor(PlayerAction.Back), Key.Down);
        var side = Held(keys.KeyFor(PlayerAction.Right), Key.Right) - Held(keys.KeyFor(PlayerAction.Left), Key.Left);
        TurnInput = Aiming ? side : 0f;
        steer.X += Aiming ? 0f : side;
        steer += new Vector2(Controls.GetAxis(GamepadAxis.LeftX), Controls.GetAxis(GamepadAxis.LeftY));
        if (Joystick is not null)
        {
            steer += Joystick.Direction;
        }

        if (steer.LengthSquared() > 1f)
        {
            steer = Vector2.Normalize(steer);
        }

        MoveInput = steer;
        MoveDirection = ToWorld(steer);
        Walk = Controls.GetKey(keys.KeyFor(PlayerAction.Walk)) || Controls.GetKey(Key.RightShift);
        if (Controls.GetKeyDown(keys.KeyFor(PlayerAction.Jump)) || Controls.GetGamepadButtonDown(GamepadButton.South))
        {
            _jumpPressed = true;
        }
    }

    private static Vector3 Flatten(Transform? camera)
    {
        if (camera is not { SceneObject.IsDestroyed: false } view)
        {
            return Vector3.UnitZ;
        }

        var flat = new Vector3(view.Forward.X, 0, view.Forward.Z);
        if (flat.LengthSquared() < 1e-6f)
        {
            flat = new Vector3(view.Up.X, 0, view.Up.Z);
        }

        return flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
    }

    private Vector3 ToWorld(Vector2 steer)
    {
        var forward = Flatten(CameraTransform);
        var right = Vector3.Cross(forward, Vector3.UnitY);
        var world = (forward * steer.Y) + (right * steer.X);
        return world.LengthSquared() > 1f ? Vector3.Normalize(world) : world;
    }

    private static float Held(Key a, Key b) => Controls.GetKey(a) || Controls.GetKey(b) ? 1f : 0f;
}
