namespace MoxRun.Engine.Platform;

/// <summary>Ends the application.</summary>
public interface IApplicationQuit
{
    /// <summary>Ends the application; <paramref name="exitCode"/> is one of <see cref="ExitCodes"/>.</summary>
    void Quit(int exitCode);
}
