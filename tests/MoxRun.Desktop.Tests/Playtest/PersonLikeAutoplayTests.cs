/*
 * Starts the game executable once per level, seed and stored checkpoint, and judges each run by
 * its last output line that begins with "Autoplay ". Both tests build a list of Run records, hand
 * it to Play and look up each run's line in the dictionary that comes back. Play limits how many
 * processes live at once; PlayOne owns one process and its temporary folder. A run that times out
 * or prints no summary yields a plain text instead of an exception, so it is listed beside the
 * other faults.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using MoxRun.Desktop.Tests.Fixtures;
using MoxRun.Engine;
using MoxRun.Game.Level;
using MoxRun.Game.Scenes;
using Xunit;
using Xunit.Abstractions;

namespace MoxRun.Desktop.Tests.Playtest;

/// <summary>
/// The person-like bot (--skill 0.5) wins every level over seeds 1 to 8 with few deaths, and from each stored
/// checkpoint, as a saved game resumes there: the executable runs headless once per run, in parallel, each
/// over a data folder of its own (holding only the stored checkpoint, where there is one).
/// </summary>
public sealed class PersonLikeAutoplayTests(ITestOutputHelper output)
{
    private static readonly string[] Levels = ["Parkour_1", "Parkour_2", "Parkour_3", "Prison_1", "Prison_2", "Prison_3"];

    [Fact]
    public async Task At_skill_0_5_over_seeds_1_to_8_every_level_is_won_with_a_median_of_at_most_3_deaths()
    {
        // Six levels with eight seeds each make 48 runs.
        var runs = Levels.SelectMany(level => Enumerable.Range(1, 8).Select(seed => new Run(level, seed, Stored: null))).ToList();

        var lines = await Play(runs);

        var faults = new List<string>();
        foreach (var level in Levels)
        {
            var deaths = new List<int>();
            foreach (var run in runs.Where(r => r.Level == level))
            {
                var line = lines[run];
                output.WriteLine($"seed {run.Seed}: {line}");
                if (!line.Contains($"Autoplay {level}: won,", StringComparison.Ordinal))
                {
                    faults.Add($"{level} with seed {run.Seed}: {line}");
                }

                deaths.Add(Deaths(line));
            }

            deaths.Sort();
            // With eight sorted counts the median is the mean of the fourth and fifth: 0, 1, 1, 2,
            // 3, 4, 6, 9 gives (2 + 3) / 2 = 2.5 and passes, while 3 and 4 in the middle give 3.5
            // and fail. The indexes depend on there being exactly eight seeds.
            var median = (deaths[3] + deaths[4]) / 2f;
            if (median > 3f)
            {
                faults.Add($"{level}: median {median} deaths over seeds 1 to 8 ({string.Join(", ", deaths)})");
            }
        }

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Fact]
    public async Task At_skill_0_5_and_seed_1_the_bot_wins_every_level_from_each_of_its_stored_checkpoints()
    {
        var runs = new List<Run>();
        foreach (var level in Levels)
        {
            // Stored 0 starts at the level's beginning; the last checkpoint is the finish.
            for (var stored = 0; stored < CheckPointsOf(level) - 1; stored++)
            {
                // A level with five checkpoints gets runs for stored 0 to 3.
                runs.Add(new Run(level, 1, stored));
            }
        }

        var lines = await Play(runs);

        var lost = new List<string>();
        foreach (var run in runs)
        {
            var line = lines[run];
            output.WriteLine($"stored {run.Stored}: {line}");
            if (!line.Contains($"Autoplay {run.Level}: won,", StringComparison.Ordinal))
            {
                lost.Add($"{run.Level} from stored checkpoint {run.Stored}: {line}");
            }
        }

        Assert.True(lost.Count == 0, string.Join(Environment.NewLine, lost));
    }

    /// <summary>Plays every run in a process of its own, as many at once as there are cores; the summary line of each.</summary>
    private static async Task<Dictionary<Run, string>> Play(List<Run> runs)
    {
        using var cores = new SemaphoreSlim(Environment.ProcessorCount);
        var lines = await Task.WhenAll(runs.Select(async run =>
        {
            // The tasks are all created at once, but each waits here for a free slot before it
            // starts its process; the finally gives the slot back even when the run throws.
            await cores.WaitAsync();
            try
            {
                return await PlayOne(run);
            }
            finally
            {
                cores.Release();
            }
        }));
        // Task.WhenAll returns results in the order of its tasks, whichever ended first, so Zip
        // pairs each run with its own line. Two equal runs in the list would make ToDictionary
        // throw.
        return runs.Zip(lines).ToDictionary(pair => pair.First, pair => pair.Second);
    }

    private static async Task<string> PlayOne(Run run)
    {
        var data = Path.Combine(Path.GetTempPath(), "moxrun-skill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            // A stored 0 matches too and writes the file; only null leaves the data folder empty.
            if (run.Stored is { } stored)
            {
                // Doubled braces stand for single ones in the interpolated string. For stored 2 in
                // Prison_1 the file holds an int 2 and the string "Prison_1", each with its type
                // beside it.
                var prefs = $"{{\"currentCheckPointIndex\":{{\"type\":\"int\",\"value\":{stored}}},\"currentCheckPointLevel\":{{\"type\":\"string\",\"value\":\"{run.Level}\"}}}}";
                await File.WriteAllTextAsync(Path.Combine(data, "prefs.json"), prefs, new UTF8Encoding(false));
            }

            using var process = GameProcess.Start("--headless", "--autoplay", "--skill", "0.5", "--seed", run.Seed.ToString(CultureInfo.InvariantCulture), "--scene", run.Level, "--data-dir", data);
            // Both streams are read from the start, before the wait: a child that fills a pipe
            // nobody reads would block and never exit.
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(3));
            try
            {
                await process.WaitForExitAsync(limit.Token);
            }
            catch (OperationCanceledException)
            {
                process.Kill(entireProcessTree: true);
                // This text lacks the "won," that both tests look for, so a run stopped after
                // three minutes counts as lost.
                return "did not finish";
            }

            await stderr;
            // The last matching line is taken, and Trim drops the carriage return that splitting
            // on '\n' can leave.
            var summary = (await stdout).Split('\n').LastOrDefault(l => l.StartsWith("Autoplay ", StringComparison.Ordinal))?.Trim();
            return summary ?? "no summary line";
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static int Deaths(string line)
    {
        var match = Regex.Match(line, @"(\d+) deaths");
        // A line without a count, such as "did not finish", sorts after every real number of
        // deaths instead of passing for a run with none.
        return match.Success ? int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : int.MaxValue;
    }

    /// <summary>
    /// Loads the level in a host inside this process and counts its checkpoints after one step, so
    /// the stored runs follow the level itself and not a number kept here.
    /// </summary>
    private static int CheckPointsOf(string level)
    {
        using var host = new GameHost();
        GameScenes.Register(host.Scenes.BuildList);
        host.Scenes.LoadScene(level);
        host.Step(1f / 60f);
        return CheckPointManager.instance!.checkPoints.Count;
    }

    /// <summary>
    /// A record compares by value, so a run serves as the dictionary key under which its line is
    /// found; Stored is null for a run without a saved checkpoint.
    /// </summary>
    private sealed record Run(string Level, int Seed, int? Stored);
}
