using MoxRun.Engine;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Platform;

namespace MoxRun.Desktop.Playtest;

/// <summary>
/// Plays a script against a host, frame by frame. Whoever runs the frames calls <see cref="Tick"/>
/// once before each one: it runs the lines that take no time and stops at the first that needs frames.
/// When it answers false the script is over; <see cref="ExitCode"/> then says how it went
/// (0 passed, 1 a line failed, with <see cref="Failure"/> as "line N: expected …, got …").
/// </summary>
internal sealed class PlaytestRunner : IDisposable
{
    private readonly PlaytestScript _script;
    private readonly PlaytestContext _context;
    private PlaytestCommand? _active;
    private int _next;

    public PlaytestRunner(GameHost host, PlaytestScript script, IPlaytestScreenshots screenshots)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(script);
        ArgumentNullException.ThrowIfNull(screenshots);
        _script = script;
        _context = new PlaytestContext(host, screenshots);
    }

    public bool IsFinished { get; private set; }

    public PlaytestFailure? Failure { get; private set; }

    public int ExitCode => Failure is null ? ExitCodes.Success : ExitCodes.Failed;

    /// <summary>One line for the end of the run.</summary>
    public string Summary => Failure is { } failure
        ? $"MoxRun playtest: failed at {failure.Report}"
        : $"MoxRun playtest: passed, {_next} of {_script.Commands.Count} commands run";

    /// <summary>Runs what the script asks before the coming frame; true to run that frame and call again, false when the script is over.</summary>
    public bool Tick()
    {
        if (IsFinished)
        {
            return false;
        }

        _context.Events.Follow();
        try
        {
            while (true)
            {
                if (_active is null)
                {
                    if (_context.QuitAsked || _next == _script.Commands.Count)
                    {
                        Pass();
                        return false;
                    }

                    _active = _script.Commands[_next++];
                    _context.Say(LogLevel.Info, $"Playtest line {_active.Line}: {_active.Source}");
                    _active.Begin(_context);
                }

                if (!_active.Advance(_context))
                {
                    if (!_context.Host.QuitRequested)
                    {
                        return true;
                    }

                    throw new PlaytestFailure("expected the game to keep running, got it quitting");
                }

                _active = null;
            }
        }
        catch (PlaytestFailure failure)
        {
            Fail(failure.Message);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Fail($"expected '{_active?.Source}' to run, got {e.GetType().Name}: {e.Message}");
        }

        return false;
    }

    /// <summary>Ends a run that stopped before its script did (a frame limit, a closed window) as failed at the line in progress.</summary>
    public int Stop(string reason)
    {
        if (!IsFinished)
        {
            Fail($"expected the script to run to its end, got {reason}");
        }

        return ExitCode;
    }

    public void Dispose()
    {
        _context.ReleaseInput();
        _context.Dispose();
    }

    private int CurrentLine => _active?.Line ?? (_next < _script.Commands.Count ? _script.Commands[_next].Line : 0);

    private void Pass()
    {
        Finish();
        _context.Say(LogLevel.Info, $"Playtest passed: {_next} of {_script.Commands.Count} commands run.");
    }

    private void Fail(string message)
    {
        Failure = new PlaytestFailure(CurrentLine, message);
        Finish();
        _context.Say(LogLevel.Error, $"Playtest failed: {Failure.Report}");
    }

    private void Finish()
    {
        IsFinished = true;
        _context.ReleaseInput();
    }
}
