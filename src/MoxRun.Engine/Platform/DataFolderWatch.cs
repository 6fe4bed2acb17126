using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;

namespace MoxRun.Engine.Platform;

/// <summary>
/// Notices the data folder being removed while the game runs (a person cleaning up, a tool resetting
/// it). Every <see cref="CheckSeconds"/> of real time it looks whether the folder is still there; when
/// it is gone it says so once, makes it again and has everything the game holds written anew (the
/// host's preferences and log, and whoever listens to <see cref="GameHost.DataFolderRemade"/>).
/// </summary>
internal sealed class DataFolderWatch : IEngineSystem
{
    public const double CheckSeconds = 2;

    private readonly GameHost _host;
    private readonly string _folder;
    private double _nextCheck;

    public DataFolderWatch(GameHost host, string folder)
    {
        _host = host;
        _folder = folder;
        _nextCheck = host.Time.RealTimeSinceStart + CheckSeconds;
    }

    public void OnFrame(float deltaTime)
    {
        var now = _host.Time.RealTimeSinceStart;
        if (now < _nextCheck)
        {
            return;
        }

        _nextCheck = now + CheckSeconds;
        if (Directory.Exists(_folder))
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(_folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _host.Logger.Write(LogLevel.Error, $"The data folder {_folder} was removed while the game ran and cannot be made again ({e.Message}); what the game holds stays in memory.");
            return;
        }

        _host.RemakeDataFolder();
        _host.Logger.Write(LogLevel.Warning, $"The data folder {_folder} was removed while the game ran; it is made again and everything the game holds is written anew.");
    }
}
