using MoxRun.Engine.Logging;

namespace MoxRun.Desktop.Playtest;

/// <summary>No window, no pixels: a screenshot line is reported and skipped, and the script goes on.</summary>
internal sealed class HeadlessScreenshots : IPlaytestScreenshots
{
    public void Capture(string path) => Log.Warning($"No screenshot can be taken without a window; {path} is skipped.");
}
