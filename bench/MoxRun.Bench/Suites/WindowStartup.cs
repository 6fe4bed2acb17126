/*
 * Measures start-up from outside, by running executables as child processes and reading a number
 * of milliseconds from their standard output. MedianFirstFrameMs looks for the built game, then
 * runs it and the bench's own executable in turn, so a change in machine load touches both.
 * FirstFrameMs handles one child and returns null if the expected line is missing; such a run is
 * left out of the samples. Both children have to print the line in the form FirstFrameLine
 * matches.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace MoxRun.Bench.Suites;

/// <summary>
/// Starts the built game executable on the splash, one frame, and reads the time from the process's start to
/// its first presented frame, as the game itself prints it (with the steps it went through); in turn with it,
/// this bench's own executable opening a bare Raylib-cs window, the floor. The median of a few runs of each counts.
/// </summary>
internal static partial class WindowStartup
{
    /// <summary>
    /// Odd, so that without failed runs the median is the exact middle, index 3 of 7.
    /// </summary>
    private const int Runs = 7;

    public static (double Game, double Bare)? MedianFirstFrameMs(Action<string> note)
    {
        var executable = FindExecutable();
        if (executable is null)
        {
            note("window-first-frame-ms skipped: build src/MoxRun.Desktop in Release first");
            return null;
        }

        var game = new List<double>();
        var bare = new List<double>();
        for (var run = 0; run < Runs; run++)
        {
            // A fresh data folder per run, so no run finds files an earlier one saved. It is
            // removed even if the run throws, and the check is there because the game may not have
            // created it.
            var folder = Path.Combine(Path.GetTempPath(), "moxrun-startup-" + Guid.NewGuid().ToString("N"));
            try
            {
                if (FirstFrameMs(executable, ["--frames", "3", "--data-dir", folder], note) is { } ms)
                {
                    game.Add(ms);
                }
            }
            finally
            {
                if (Directory.Exists(folder))
                {
                    Directory.Delete(folder, recursive: true);
                }
            }

            if (FirstFrameMs(BenchExecutable, [BareWindow.Argument], note: null) is { } bareMs)
            {
                bare.Add(bareMs);
            }
        }

        // One side alone is useless as a comparison, so a single empty list drops both results. It
        // also keeps Median from indexing an empty list.
        if (game.Count == 0 || bare.Count == 0)
        {
            note("window-first-frame-ms skipped: the game or the bare window printed no first frame");
            return null;
        }

        // Listed before Median is called, because Median sorts the lists in place and the note
        // shows the samples in the order they were taken.
        note($"window-first-frame-ms runs: {Listed(game)}; bare window: {Listed(bare)}");
        return (Median(game), Median(bare));
    }

    private static string Listed(List<double> samples) => string.Join(", ", samples.Select(s => s.ToString("0", CultureInfo.InvariantCulture)));

    private static string BenchExecutable => Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "MoxRun.Bench.exe" : "MoxRun.Bench");

    private static double Median(List<double> samples)
    {
        samples.Sort();
        return samples[samples.Count / 2];
    }

    private static double? FirstFrameMs(string executable, string[] arguments, Action<string>? note)
    {
        var start = new ProcessStartInfo(executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        // Standard error is drained in the background while standard output is read. Reading them
        // one after the other could deadlock, with the child blocked on a full error pipe and this
        // side waiting for its output to end.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit(60_000);
        _ = stderr.Result;
        if (note is not null && StepsLine().Match(stdout) is { Success: true } steps)
        {
            note($"start-up steps (ms): {steps.Groups[1].Value}");
        }

        var match = FirstFrameLine().Match(stdout);
        return match.Success ? double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : null;
    }

    private static string? FindExecutable()
    {
        // Climbs from the bench's own directory until a folder holds the solution file. That
        // folder decides: if the Release build is not under it, the result is null and the search
        // goes no higher.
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

    [GeneratedRegex(@"MoxRun start-up steps \(ms\): (.*)")]
    private static partial Regex StepsLine();
}
