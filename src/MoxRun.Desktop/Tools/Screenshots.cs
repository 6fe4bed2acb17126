using MoxRun.Engine.Logging;
using Raylib_cs;

namespace MoxRun.Desktop.Tools;

/// <summary>Saves what the window shows (3D and UI) as a PNG. Call after the frame is drawn, before it is shown.</summary>
internal static class Screenshots
{
    public static bool Save(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            // Whatever is still queued in raylib's batch must reach the picture too.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            var saved = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (saved)
            {
                Log.Info($"Screenshot saved to {path}");
            }
            else
            {
                Log.Error($"Screenshot could not be written to {path}");
            }

            return saved;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Screenshot could not be written to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>A new file name under the data folder's screenshots/ folder.</summary>
    public static string NextPath(string dataFolder, DateTime now) =>
        Path.Combine(dataFolder, "screenshots", $"moxrun-{now:yyyyMMdd-HHmmss-fff}.png");
}
