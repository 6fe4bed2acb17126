using MoxRun.Desktop.Tools;

namespace MoxRun.Desktop.Playtest;

/// <summary>A script's screenshots in the window: the path waits until the coming frame is fully drawn.</summary>
internal sealed class WindowScreenshots : IPlaytestScreenshots
{
    private string? _pending;

    public void Capture(string path) => _pending = path;

    /// <summary>Called after the frame's last drawing, before it is shown.</summary>
    public void SaveIfAsked()
    {
        if (_pending is { } path)
        {
            _pending = null;
            Screenshots.Save(path);
        }
    }
}
