namespace MoxRun.Engine.Platform;

/// <summary>Quits by asking the host to end: quit hooks run, preferences are saved, the loop stops.</summary>
public sealed class HostQuit : IApplicationQuit
{
    private readonly GameHost _host;

    public HostQuit(GameHost host)
    {
        _host = host;
    }

    public void Quit(int exitCode) => _host.Quit(exitCode);
}
