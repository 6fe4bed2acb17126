/*
 * Times a cold start by launching the Release build of the game as a child process and parsing the
 * time it prints. `MedianFirstFrameMs` finds the executable, calls `FirstFrameMs` once per run
 * with a fresh data folder, and returns the median, or null with a note when there is nothing to
 * report.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace MoxRun.Bench.Suites;

/// <summary>
/// Starts the built game executable on the splash, one frame, and reads the time from the process's start to
/// its first presented frame, as the game itself logs it. The median of a few runs counts.
/// </summary>
internal static partial class WindowStartup
{
    private const int Runs = 5;

    public static double? MedianFirstFrameMs(Action<string> note)
    {
        var executable = FindExecutable();
        if (executable is null)
        {
            note("window-first-frame-ms skipped: build src/MoxRun.Desktop in Release first");
            return null;
        }

        var samples = new List<double>();
        for (var run = 0; run < Runs; run++)
        {
            // A new folder for each run keeps data written by one start from influencing the next.
            // The `finally` removes it even if the launch throws, and checks first because the
            // game may not have created it.
            var folder = Path.Combine(Path.GetTempPath(), "moxrun-startup-" + Guid.NewGuid().ToString("N"));
            try
            {
                if (FirstFrameMs(executable, folder) is { } ms)
                {
                    samples.Add(ms);
                }
            }
            finally
            {
                if (Directory.Exists(folder))
                {
                    Directory.Delete(folder, recursive: true);
                }
            }
        }

        // Runs without a logged time are left out, so the median may rest on fewer than five
        // samples; only when none is left does the result become null.
        if (samples.Count == 0)
        {
            note("window-first-frame-ms skipped: the game logged no first frame");
            return null;
        }

        samples.Sort();
        note($"window-first-frame-ms runs: {string.Join(", ", samples.Select(s => s.ToString("0", CultureInfo.InvariantCulture)))}");
        // Five samples give index 2, the middle one; four would also give index 2, the upper of
        // the middle pair.
        return samples[samples.Count / 2];
    }

    private static double? FirstFrameMs(string executable, string folder)
    {
        var start = new ProcessStartInfo(executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // `ArgumentList` quotes each argument itself, so a temp path with spaces stays one
        // argument.
        foreach (var argument in (string[])["--frames", "3", "--data-dir", folder])
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        // Both pipes must be drained at the same time: if stderr were left unread until stdout
        // ended, a full stderr pipe would block the game and stdout would never end.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit(60_000);
        _ = stderr.Result;
        var match = FirstFrameLine().Match(stdout);
        return match.Success ? double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : null;
    }

    private static string? FindExecutable()
    {
        // Climbs from the benchmark's output folder to the first one holding the solution file. If
        // the executable is not built there, the search ends with null instead of climbing on.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "MoxRun.slnx")))
            {
                var name = OperatingSystem.IsWindows() ? "MoxRun.exe" : "MoxRun";
                var path = Path.Combine(dir.FullName, "src", "MoxRun.Desktop", "bin", "Release", "net10.0", name);
                return File.Exists(path) ? path : null;
            }
        }

        return null;
    }

    [GeneratedRegex(@"MoxRun first frame: (\d+) ms after the process started")]
    private static partial Regex FirstFrameLine();
}
