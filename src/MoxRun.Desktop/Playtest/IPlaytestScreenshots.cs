namespace MoxRun.Desktop.Playtest;

/// <summary>Where a script's screenshots go: the window, or a run without one that says it cannot take them.</summary>
internal interface IPlaytestScreenshots
{
    /// <summary>Saves <paramref name="path"/> once the coming frame is drawn (3D and UI).</summary>
    void Capture(string path);
}
