using System.Numerics;
using MoxRun.Engine.Character;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Timing;
using MoxRun.Game.Level.Route;

namespace MoxRun.Game.Level.Autoplay;

// Following the route: steering toward the move's point, jumping at take-off points, waiting, and
// keeping the camera behind the way ahead; below full skill, late, off the line and wary of the new.
public sealed partial class AutoplayBot
{
    // Close enough to a point to take the next move (level distance, metres).
    private const float ArriveRadius = 0.9f;

    // A jump is pressed this far before the take-off point: the press waits for the next physics step.
    private const float TakeOffLead = 0.15f;

    // The camera is turned when the way ahead is more than this many degrees off its view.
    private const float CameraSlack = 8f;

    // Frames a press may wait for the ground to let go before it is pressed again.
    private const int PressPatience = 4;

    // Degrees the view may be off a target before the bot steps to bring it into the middle, and how hard it steps.
    private const float AimSlack = 1.5f;
    private const float AimStep = 0.3f;

    // A jump that comes down farther than this from its landing point, and lower, is tried again.
    private const float RetryDistance = 2.5f;

    // A runner this far below a jump's take-off has come down off what it leaves from.
    private const float FellBelow = 0.6f;

    // How far along the way ahead a person-like bot looks when it steers.
    private const float LookAhead = 3f;

    // The checkpoint panel comes half a second after the touch: a player who knows it stops and waits.
    private const float CheckPointPause = 0.7f;

    private enum JumpPhase
    {
        Approach,
        Pressed,
        Airborne,
    }

    private int _moveIndex;
    private JumpPhase _jump;
    private int _pressedFrames;
    private float _standUntil;
    private bool _aiming;

    // A move that comes as news starts with the last one's input still held until the bot has reacted to it.
    private float _holdUntil;
    private Vector2 _heldSteer;
    private Vector2 _heldTurn;

    // How late this jump is pressed (seconds, negative is early), and the furthest move begun in this visit:
    // what lies beyond it is met for the first time.
    private float _jumpError;
    private int _furthestMove = -1;

    // Where the move began: a person runs along the way from there, looking a few metres ahead.
    private Vector3 _moveFrom;

    /// <summary>One frame of play: the input held from before while the bot reacts, else the route's, a little off its line.</summary>
    private void Play(ref Vector2 steer, ref Vector2 turn, ref bool jump)
    {
        Drive(ref steer, ref turn, ref jump);
        if (Time.UnscaledTime < _holdUntil)
        {
            return;
        }

        var off = _skill.Steering(Time.UnscaledDeltaTime);
        if (off != 0f)
        {
            var (sin, cos) = MathF.SinCos(off);
            steer = new Vector2((steer.X * cos) + (steer.Y * sin), (steer.Y * cos) - (steer.X * sin));
        }

        _heldSteer = steer;
        _heldTurn = turn;
    }

    /// <summary>
    /// Starts move <paramref name="index"/>: after a reaction delay when it comes as news (the way opened, a
    /// landing, a target down, a respawn), with a fresh jump
    /// error for a jump, and after a stand when it is a jump, a wait or a shot not met before in this visit.
    /// </summary>
    private void BeginMove(int index, bool react)
    {
        _moveIndex = index;
        _moveFrom = _actor!.Position;
        _holdUntil = Time.UnscaledTime + (react ? _skill.NextReaction() : 0f);
        var moves = _route!.moves;
        if (index >= moves.Count)
        {
            return;
        }

        var kind = moves[index].Kind;
        if (kind == RouteMoveKind.JumpAt)
        {
            _jumpError = _skill.NextJumpError();
        }

        if (index > _furthestMove)
        {
            _furthestMove = index;
            if (kind is RouteMoveKind.JumpAt or RouteMoveKind.WaitFor or RouteMoveKind.Shoot)
            {
                _standUntil = MathF.Max(_standUntil, _holdUntil) + _skill.NextHesitation();
            }
        }
    }

    private void Drive(ref Vector2 steer, ref Vector2 turn, ref bool jump)
    {
        var actor = _actor!;
        var moves = _route!.moves;
        var position = actor.Position;
        while (_moveIndex < moves.Count)
        {
            if (Time.UnscaledTime < _holdUntil)
            {
                steer = _heldSteer;
                turn = _heldTurn;
                return;
            }

            if (Time.UnscaledTime < _standUntil)
            {
                return;
            }

            var move = moves[_moveIndex];
            if (FellOffTheWay(actor, move) is var back and >= 0)
            {
                // Down off the crate or ledge the jump before put it on: climb back with that jump.
                BeginMove(back, react: true);
                continue;
            }

            switch (move.Kind)
            {
                case RouteMoveKind.WaitFor:
                    if (move.Until?.Invoke() != false)
                    {
                        BeginMove(_moveIndex + 1, react: true);
                        continue;
                    }

                    return;
                case RouteMoveKind.Reach:
                    if (ReachedCheckPoint(move.CheckPointIndex))
                    {
                        // The stand on the checkpoint is expected: no reaction delay after it.
                        _standUntil = Time.UnscaledTime + CheckPointPause;
                        BeginMove(_moveIndex + 1, react: false);
                        return;
                    }

                    Head(actor, Along(move.Point), ref steer, ref turn.X);
                    return;
                case RouteMoveKind.Shoot:
                    if (move.Until?.Invoke() != false)
                    {
                        _aiming = false;
                        BeginMove(_moveIndex + 1, react: true);
                        continue;
                    }

                    if (!_aiming && LevelDistance(position, move.Point) > ArriveRadius * 0.5f)
                    {
                        Head(actor, Along(move.Point), ref steer, ref turn.X);
                        return;
                    }

                    // Put the target in the middle of the view, where the launcher fires: turn the view, and where
                    // the camera cannot tilt far enough, step closer (the target sits high) or back (low).
                    _aiming = true;
                    var tilt = Aim(actor, move.Landing, ref turn);
                    if (MathF.Abs(tilt) > AimSlack)
                    {
                        var toward = Flat(move.Landing - position);
                        if (toward.LengthSquared() > 1e-4f)
                        {
                            Head(actor, position + (Vector3.Normalize(toward) * MathF.Sign(tilt)), ref steer, ref turn.X);
                            steer *= AimStep;
                            Aim(actor, move.Landing, ref turn);
                        }
                    }

                    return;
                case RouteMoveKind.JumpAt:
                    if (Jump(actor, move, ref steer, ref turn.X, ref jump))
                    {
                        BeginMove(_moveIndex + 1, react: true);
                        continue;
                    }

                    return;
                default:
                    if (LevelDistance(position, move.Point) < ArriveRadius)
                    {
                        // A point on the way is run through, not reacted to.
                        BeginMove(_moveIndex + 1, react: false);
                        continue;
                    }

                    Head(actor, Along(move.Point), ref steer, ref turn.X);
                    return;
            }
        }
    }

    /// <summary>
    /// Where to head for <paramref name="target"/>: the exact bot heads straight at it; a person-like one at a point
    /// <see cref="LookAhead"/> metres on along the way from where the move began, so an unsteady stick wanders
    /// about that line (a beam, a jib) instead of drifting toward a far point.
    /// </summary>
    private Vector3 Along(Vector3 target)
    {
        if (_skill.IsPerfect)
        {
            return target;
        }

        var way = Flat(target - _moveFrom);
        var length = way.Length();
        if (length < LookAhead)
        {
            return target;
        }

        way /= length;
        var ahead = MathF.Min(Vector3.Dot(Flat(_actor!.Position - _moveFrom), way) + LookAhead, length);
        var point = _moveFrom + (way * ahead);
        return new Vector3(point.X, target.Y, point.Z);
    }

    /// <summary>
    /// The jump that put the runner on the way of <paramref name="move"/> (runs between them allowed), when the
    /// runner now stands well below that way; else -1.
    /// </summary>
    private int FellOffTheWay(CharacterActor actor, RouteMove move)
    {
        if (move.Kind is not (RouteMoveKind.RunTo or RouteMoveKind.JumpAt)
            || _jump != JumpPhase.Approach
            || !actor.IsGrounded
            || actor.Position.Y >= move.Point.Y - FellBelow)
        {
            return -1;
        }

        var moves = _route!.moves;
        for (var i = _moveIndex - 1; i >= 0; i--)
        {
            switch (moves[i].Kind)
            {
                case RouteMoveKind.RunTo:
                    continue;
                case RouteMoveKind.JumpAt:
                    return i;
                default:
                    return -1;
            }
        }

        return -1;
    }

    /// <summary>One frame of a jump move; true once the player has come down after it.</summary>
    private bool Jump(CharacterActor actor, RouteMove move, ref Vector2 steer, ref float turn, ref bool jump)
    {
        Head(actor, Along(move.Landing), ref steer, ref turn);
        switch (_jump)
        {
            case JumpPhase.Approach:
                var across = Flat(move.Landing - move.Point);
                var along = across.LengthSquared() > 1e-6f ? Vector3.Dot(Flat(actor.Position - move.Point), Vector3.Normalize(across)) : 0f;
                // A late press (positive error) waits for the runner to cover the distance it runs in that time.
                if (actor.IsGrounded && along >= -TakeOffLead + (Flat(actor.Velocity).Length() * _jumpError))
                {
                    jump = true;
                    _jump = JumpPhase.Pressed;
                    _pressedFrames = 0;
                }

                return false;
            case JumpPhase.Pressed:
                if (!actor.IsGrounded)
                {
                    _jump = JumpPhase.Airborne;
                }
                else if (++_pressedFrames > PressPatience)
                {
                    _jump = JumpPhase.Approach;
                }

                return false;
            default:
                if (!actor.IsGrounded)
                {
                    return false;
                }

                _jump = JumpPhase.Approach;
                // Came down short and below the landing (bounced off a ledge's lip): run up and jump again.
                if (LevelDistance(actor.Position, move.Landing) < RetryDistance || actor.Position.Y > move.Landing.Y - 0.3f)
                {
                    return true;
                }

                _jumpError = _skill.NextJumpError();
                return false;
        }
    }

    /// <summary>
    /// Right-stick input that turns the view until the middle of the screen looks at <paramref name="target"/>;
    /// returns the degrees the target still sits above (positive) or below the middle.
    /// </summary>
    private static float Aim(CharacterActor actor, Vector3 target, ref Vector2 turn)
    {
        if (actor.Input?.CameraTransform is not { } view)
        {
            return 0f;
        }

        var wanted = target - view.Position;
        // The launcher fires through the middle of the screen, which a shifted picture (a banner showing) puts below the view's axis.
        var forward = view.SceneObject.GetComponent<Camera>() is { } camera
            ? camera.ScreenPointToDirection(new Vector2(Screen.Width / 2f, Screen.Height / 2f))
            : view.Forward;
        if (wanted.LengthSquared() < 1e-4f)
        {
            return 0f;
        }

        wanted = Vector3.Normalize(wanted);
        var yaw = Degrees(MathF.Atan2(wanted.X, wanted.Z) - MathF.Atan2(forward.X, forward.Z));
        yaw -= MathF.Round(yaw / 360f) * 360f;
        var pitch = Degrees(MathF.Asin(Math.Clamp(wanted.Y, -1f, 1f)) - MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)));
        turn.X = MathF.Abs(yaw) > 0.5f ? Math.Clamp(yaw / 20f, -1f, 1f) : 0f;
        // The stick's up tilts the view up.
        turn.Y = MathF.Abs(pitch) > 0.5f ? Math.Clamp(pitch / 20f, -1f, 1f) : 0f;
        return pitch;
    }

    private static float Degrees(float radians) => radians * 180f / MathF.PI;

    private static bool ReachedCheckPoint(int index)
    {
        var manager = CheckPointManager.instance;
        return manager?.CurrentCheckPoint is { } current && manager.checkPoints.IndexOf(current) >= index;
    }

    /// <summary>Full stick toward <paramref name="target"/>, relative to the camera, and the camera turned toward it.</summary>
    private static void Head(CharacterActor actor, Vector3 target, ref Vector2 steer, ref float turn)
    {
        var way = Flat(target - actor.Position);
        if (way.LengthSquared() < 1e-4f)
        {
            return;
        }

        way = Vector3.Normalize(way);
        var view = actor.Input?.CameraTransform;
        var forward = view is null ? Vector3.UnitZ : Flat(view.Forward);
        forward = forward.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(forward);
        var right = Vector3.Cross(forward, Vector3.UnitY);
        steer = new Vector2(Vector3.Dot(way, right), Vector3.Dot(way, forward));

        var gap = (MathF.Atan2(way.X, way.Z) - MathF.Atan2(forward.X, forward.Z)) * 180f / MathF.PI;
        gap -= MathF.Round(gap / 360f) * 360f;
        if (MathF.Abs(gap) > CameraSlack)
        {
            turn = Math.Clamp(gap / 45f, -1f, 1f);
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float LevelDistance(Vector3 a, Vector3 b) => Flat(a - b).Length();
}
