namespace MoxRun.Engine.Platform;

/// <summary>Ends the application.</summary>
public interface IApplicationQuit
{
    void Quit();
}
