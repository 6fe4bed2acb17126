using System.Numerics;
using MoxRun.Engine.Character;
using MoxRun.Engine.Core;
using MoxRun.Engine.Input;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Timing;
using MoxRun.Game.Level.Route;

namespace MoxRun.Game.Level.Autoplay;

/// <summary>
/// Plays the current level by itself, as an input device: it reads the level's route and the
/// player's state and writes the gamepad's left stick (steering), its south button (jump), its right
/// stick (camera) and pointer taps on the panels; a system screen in front (an ad, a dialog) it
/// answers with its play-on button, in a level or not. Outside levels it waits for a level to be
/// chosen. It never touches the player; a missed jump ends
/// in a death and a restart like anyone's. Another device (the window's keyboard and mouse) can be
/// polled first, so the person watching keeps their keys. Below full <see cref="BotSkill"/> it plays like
/// a person: late, a little off its line, wary of what it meets for the first time.
/// </summary>
public sealed partial class AutoplayBot : IInputSource
{
    private readonly IInputSource? _device;
    private readonly PanelTaps _panels = new();
    private readonly ScreenAnswers _screens = new();
    private readonly BotSkill _skill;
    private LevelManager? _level;
    private CharacterActor? _actor;
    private LevelRoute? _route;
    private float _startedAt;
    private float _wonAfter = -1f;
    private int _deaths;
    private bool _wasFailed;

    public AutoplayBot(IInputSource? device = null, BotSkill? skill = null)
    {
        _device = device;
        _skill = skill ?? BotSkill.Perfect;
    }

    public BotSkill Skill => _skill;

    /// <summary>After a win, tap the win panel's next button and play the level it opens.</summary>
    public bool PlayOnAfterWin
    {
        get => _panels.PlayOnAfterWin;
        set => _panels.PlayOnAfterWin = value;
    }

    public bool Won => _wonAfter >= 0f;

    /// <summary>The run of the level in play (an empty report outside levels).</summary>
    public AutoplayReport Report
    {
        get
        {
            var manager = CheckPointManager.instance;
            var checkPoints = manager?.checkPoints.Count ?? 0;
            var reached = manager?.CurrentCheckPoint is { } current ? manager.checkPoints.IndexOf(current) + 1 : 0;
            var seconds = Won ? _wonAfter : (_level is null ? 0f : Time.GameTime - _startedAt);
            var move = _route is not null && _moveIndex < _route.moves.Count ? _route.moves[_moveIndex].ToString() : "end of route";
            return new AutoplayReport(
                _level?.SceneObject.Scene.Name ?? string.Empty,
                Won,
                reached,
                checkPoints,
                _deaths,
                seconds,
                move,
                _actor?.Position ?? Vector3.Zero);
        }
    }

    public void Poll(InputSnapshot snapshot)
    {
        _device?.Poll(snapshot);
        var steer = Vector2.Zero;
        var turn = Vector2.Zero;
        var jump = false;
        // Screens come up outside levels too (the app-open ad on the splash and menu, a mode's interstitial), and only a press closes them in the window.
        var screenUp = _screens.Poll();
        if (Attach())
        {
            CountDeaths();
            CheckWin();
            if (!screenUp)
            {
                _panels.Poll(snapshot);
            }

            // Like a person, the bot lets go of the controls while play is stopped behind a panel or a screen.
            if (!screenUp && !_panels.Busy && Time.TimeScale > 0f && !_level!.isGameFailed && !Won)
            {
                Play(ref steer, ref turn, ref jump);
            }
        }

        snapshot.SetAxis(GamepadAxis.LeftX, steer.X);
        snapshot.SetAxis(GamepadAxis.LeftY, steer.Y);
        snapshot.SetAxis(GamepadAxis.RightX, turn.X);
        snapshot.SetAxis(GamepadAxis.RightY, turn.Y);
        snapshot.GamepadButtons.SetHeld((int)GamepadButton.South, jump);
    }

    /// <summary>Follows the level in play; false outside levels or in a level without a route.</summary>
    private bool Attach()
    {
        var level = LevelManager.instance;
        if (ReferenceEquals(level, _level))
        {
            return _route is not null && _actor is not null;
        }

        if (_actor is not null)
        {
            _actor.Teleported -= OnTeleported;
        }

        _level = level;
        _actor = level?.characterActor;
        _route = level is null ? null : SceneObject.FindFirstOfType<LevelRoute>();
        _deaths = 0;
        _wasFailed = false;
        _wonAfter = -1f;
        _startedAt = Time.GameTime;
        _furthestMove = -1;
        if (level is not null)
        {
            _skill.Begin(level.SceneObject.Scene.Name);
        }

        _panels.Attach();
        if (_actor is null || _route is null)
        {
            if (level is not null)
            {
                Log.Warning($"Autoplay: the level '{level.SceneObject.Scene.Name}' has no route; the bot waits.");
            }

            return false;
        }

        _actor.Teleported += OnTeleported;
        ResumeFromCheckPoint();
        return true;
    }

    private void CountDeaths()
    {
        var failed = _level!.isGameFailed;
        if (failed && !_wasFailed)
        {
            _deaths++;
            var at = _actor!.Position;
            var report = Report;
            Log.Info(FormattableString.Invariant($"Autoplay: died at ({at.X:0.0}, {at.Y:0.0}, {at.Z:0.0}) after checkpoint {report.CheckPointsReached} of {report.CheckPoints} on the move: {report.Move}"));
        }

        _wasFailed = failed;
    }

    private void CheckWin()
    {
        if (!Won && _level!.winPanel?.IsOpen == true)
        {
            _wonAfter = Time.GameTime - _startedAt;
            Log.Info(Report.ToString());
        }
    }

    // A respawn (restart, skip or a restored checkpoint) puts the player on a checkpoint: carry on from there.
    private void OnTeleported(CharacterActor actor) => ResumeFromCheckPoint();

    private void ResumeFromCheckPoint()
    {
        var manager = CheckPointManager.instance;
        var index = manager?.CurrentCheckPoint is { } current ? manager.checkPoints.IndexOf(current) : -1;
        _jump = JumpPhase.Approach;
        _aiming = false;
        _heldSteer = Vector2.Zero;
        _heldTurn = Vector2.Zero;
        BeginMove(_route!.FirstMoveAfter(index), react: true);
    }
}
