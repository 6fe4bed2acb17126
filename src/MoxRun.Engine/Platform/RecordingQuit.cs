namespace MoxRun.Engine.Platform;

/// <summary>Counts quit requests without ending anything, so a test can go on after one.</summary>
public sealed class RecordingQuit : IApplicationQuit
{
    public int QuitCount { get; private set; }

    /// <summary>The exit code of the latest request.</summary>
    public int LastExitCode { get; private set; }

    public void Quit(int exitCode)
    {
        QuitCount++;
        LastExitCode = exitCode;
    }
}
