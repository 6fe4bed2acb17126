using System.Collections.Concurrent;
using System.Text;
using MoxRun.Desktop.Tests.Fixtures;
using MoxRun.Engine;
using MoxRun.Game.Level;
using MoxRun.Game.Scenes;
using Xunit;
using Xunit.Abstractions;

namespace MoxRun.Desktop.Tests.Playtest;

/// <summary>
/// The person-like bot (--skill 0.5) wins every level from each of its stored checkpoints, as a saved game
/// resumes there: the executable runs headless once per checkpoint, in parallel, each over a data folder of
/// its own that holds only the stored checkpoint.
/// </summary>
public sealed class PersonLikeAutoplayTests(ITestOutputHelper output)
{
    private static readonly string[] Levels = ["Parkour_1", "Parkour_2", "Parkour_3", "Prison_1", "Prison_2", "Prison_3"];

    [Fact]
    public void At_skill_0_5_and_seed_1_the_bot_wins_every_level_from_each_of_its_stored_checkpoints()
    {
        var runs = new List<(string Level, int Stored)>();
        foreach (var level in Levels)
        {
            // Stored 0 starts at the level's beginning; the last checkpoint is the finish.
            for (var stored = 0; stored < CheckPointsOf(level) - 1; stored++)
            {
                runs.Add((level, stored));
            }
        }

        var lines = new ConcurrentDictionary<(string Level, int Stored), string>();
        Parallel.ForEach(runs, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, run =>
        {
            var data = Path.Combine(Path.GetTempPath(), "moxrun-skill-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(data);
            try
            {
                var prefs = $"{{\"currentCheckPointIndex\":{{\"type\":\"int\",\"value\":{run.Stored}}},\"currentCheckPointLevel\":{{\"type\":\"string\",\"value\":\"{run.Level}\"}}}}";
                File.WriteAllText(Path.Combine(data, "prefs.json"), prefs, new UTF8Encoding(false));
                using var process = GameProcess.Start("--headless", "--autoplay", "--skill", "0.5", "--seed", "1", "--scene", run.Level, "--data-dir", data);
                var stdout = process.StandardOutput.ReadToEndAsync();
                _ = process.StandardError.ReadToEndAsync();
                var finished = process.WaitForExit(TimeSpan.FromMinutes(3));
                if (!finished)
                {
                    process.Kill(entireProcessTree: true);
                }

                var summary = stdout.Result.Split('\n').LastOrDefault(l => l.StartsWith("Autoplay ", StringComparison.Ordinal))?.Trim();
                lines[run] = finished ? summary ?? "no summary line" : "did not finish";
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        });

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

    private static int CheckPointsOf(string level)
    {
        using var host = new GameHost();
        GameScenes.Register(host.Scenes.BuildList);
        host.Scenes.LoadScene(level);
        host.Step(1f / 60f);
        return CheckPointManager.instance!.checkPoints.Count;
    }
}
