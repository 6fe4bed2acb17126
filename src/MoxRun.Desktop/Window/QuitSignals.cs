using System.Runtime.InteropServices;
using MoxRun.Engine.Logging;

namespace MoxRun.Desktop.Window;

/// <summary>
/// Turns SIGTERM and SIGINT (Ctrl+C) into a request the game loop sees at its next frame, so the game
/// ends the way a closed window does: quit hooks run and what is stored is saved.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile int _signal;
    private int _logged;

    public QuitSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
        ];
    }

    /// <summary>Logs, once, which signal asked the game to end; true when one did.</summary>
    public bool CheckAndLog()
    {
        var signal = _signal;
        if (signal == 0)
        {
            return false;
        }

        if (Interlocked.Exchange(ref _logged, 1) == 0)
        {
            Log.Info($"Quit requested by signal {(signal == (int)PosixSignal.SIGINT ? "SIGINT" : "SIGTERM")}; saving and closing.");
        }

        return true;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        // Handled here: the process stays up until the loop has saved and left.
        context.Cancel = true;
        _signal = (int)context.Signal;
    }
}
