using System.Text;
using MoxRun.Sdk.Analytics;

namespace MoxRun.Desktop;

/// <summary>
/// Where a headless run's calendar starts. Such a run moves its calendar with its simulated frames, far
/// faster than real time, so a short run can write events minutes ahead of the real clock; the next run
/// in the same folder then starts at the real time again, and the two sessions would overlap. So a
/// headless run starts after the last simulated event its folder holds, or now, whichever is later.
/// </summary>
internal static class SimulatedCalendar
{
    // The last event is among the last lines; no need to read a long file whole.
    private const int TailBytes = 64 * 1024;

    public static DateTime Start(string? dataFolder, DateTime now, TimeSpan gap = default)
    {
        var last = dataFolder is null ? null : LastSimulatedTime(Path.Combine(dataFolder, AnalyticsEventLog.FileName));
        var start = last is { } end ? end + TimeSpan.FromSeconds(1) + gap : now;
        return start > now ? start : now;
    }

    /// <summary>The time of the file's last event when it came from a simulated calendar; null if none, or on any failure to read.</summary>
    internal static DateTime? LastSimulatedTime(string path)
    {
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            var length = (int)Math.Min(file.Length, TailBytes);
            file.Seek(-length, SeekOrigin.End);
            var tail = new byte[length];
            file.ReadExactly(tail);
            var lines = Encoding.UTF8.GetString(tail).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            for (var i = lines.Length - 1; i >= 0; i--)
            {
                if (AnalyticsEventLine.TryParse(lines[i], out var entry, out var envelope))
                {
                    return envelope?.Clock == AnalyticsEnvelope.SimulatedClock ? entry!.Time : null;
                }
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
