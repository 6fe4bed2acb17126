using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using MoxRun.Engine.Platform;

namespace MoxRun.Desktop.Population;

/// <summary>
/// Plays a population of simulated players, headless: each player in a folder of their own under the data
/// folder (player-0001, …), launch after launch until they do not come back, every launch a child process
/// of this executable (the engine keeps state per process, so a process per launch is what isolates them).
/// Players run side by side, one per core. At the end a short summary of their event files is printed.
/// </summary>
internal static class PopulationRunner
{
    public static int Run(LaunchOptions options, int players, TextWriter output)
    {
        var watch = Stopwatch.StartNew();
        var failures = 0;
        var launches = 0;
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount };
        Parallel.For(1, players + 1, parallel, number =>
        {
            var player = SimulatedPlayer.For(options.Seed, number);
            for (var launch = 1; ; launch++)
            {
                Interlocked.Increment(ref launches);
                var code = RunLaunch(options, player);
                if (code != ExitCodes.Success)
                {
                    Interlocked.Increment(ref failures);
                    output.WriteLine($"Simulated player {number}: launch {launch} ended with exit code {code}; see {Path.Combine(options.DataFolder, player.FolderName, "logs")}.");
                    return;
                }

                if (!player.ComesBackAfter(options.Seed, launch))
                {
                    return;
                }
            }
        });

        PopulationSummary.Read(options.DataFolder, players).Write(output);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Population of {players} played {launches} launches in {watch.Elapsed.TotalSeconds:0.0} s on {parallel.MaxDegreeOfParallelism} cores."));
        return failures == 0 ? ExitCodes.Success : ExitCodes.Failed;
    }

    private static int RunLaunch(LaunchOptions options, SimulatedPlayer player)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Started as "dotnet MoxRun.dll", the child needs the assembly named too.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
        {
            start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        }

        string[] arguments = ["--headless", "--data-dir", Path.Combine(options.DataFolder, player.FolderName), "--seed", options.Seed.ToString(CultureInfo.InvariantCulture), "--player", player.Number.ToString(CultureInfo.InvariantCulture)];
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        if (options.Frames is { } frames)
        {
            start.ArgumentList.Add("--frames");
            start.ArgumentList.Add(frames.ToString(CultureInfo.InvariantCulture));
        }

        try
        {
            using var process = Process.Start(start)!;
            // The child's own log is in its data folder; its console output is read only so it cannot block.
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            process.WaitForExit();
            Task.WaitAll(stdout, stderr);
            return process.ExitCode;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return ExitCodes.Failed;
        }
    }
}
