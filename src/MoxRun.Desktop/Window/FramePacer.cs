using System.Diagnostics;
using MoxRun.Desktop.Input;
using MoxRun.Engine.Rendering;
using Raylib_cs;

namespace MoxRun.Desktop.Window;

/// <summary>
/// Holds each frame to the engine's target frame rate (or leaves it to vertical sync), reading the
/// window's input while it waits, so short presses land in the next frame's snapshot. A close request
/// seen while waiting ends the wait at once. Minimised, frames come ten times a second and the wait sleeps.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The window's one sleep, between polls while it waits for a frame.")]
internal sealed class FramePacer(InputAccumulator input, GameWindow window)
{
    private const int MinimisedFrameRate = 10;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _frameStart;
    private int _appliedVSync = -1;

    /// <summary>Real seconds the last frame took, waiting included.</summary>
    public double LastFrameSeconds { get; private set; }

    /// <summary>Real seconds the last frame worked, before waiting.</summary>
    public double LastWorkSeconds { get; private set; }

    /// <summary>Called right after the frame was shown, or polled when nothing was drawn (the window was polled there).</summary>
    public void EndFrame(ScreenState screen, bool minimised)
    {
        AfterPoll();
        ApplyVSync(screen.VSyncCount);
        var now = _clock.Elapsed.TotalSeconds;
        LastWorkSeconds = now - _frameStart;
        var target = minimised ? MinimisedFrameRate : screen.TargetFrameRate;
        if (target > 0 && (screen.VSyncCount == 0 || minimised))
        {
            var deadline = _frameStart + (1.0 / target);
            while ((now = _clock.Elapsed.TotalSeconds) < deadline && !window.CloseRequested)
            {
                var remaining = deadline - now;
                if (remaining > 0.002)
                {
                    // Minimised, nobody is waiting for a click to land: sleep in long steps.
                    Thread.Sleep(minimised ? (int)Math.Min(20, remaining * 1000) : 1);
                }
                else
                {
                    Thread.Yield();
                }

                Raylib.PollInputEvents();
                AfterPoll();
            }
        }

        LastFrameSeconds = now - _frameStart;
        _frameStart = now;
    }

    private void AfterPoll()
    {
        input.Collect();
        window.NotePoll();
    }

    private void ApplyVSync(int count)
    {
        var wanted = count > 0 ? 1 : 0;
        if (wanted == _appliedVSync)
        {
            return;
        }

        _appliedVSync = wanted;
        if (wanted == 1)
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }
}
