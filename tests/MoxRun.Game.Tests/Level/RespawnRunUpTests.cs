using MoxRun.Engine;
using MoxRun.Engine.Timing;
using MoxRun.Game.Level;
using MoxRun.Game.Level.Autoplay;
using MoxRun.Game.Scenes;
using Xunit;
using Xunit.Abstractions;

namespace MoxRun.Game.Tests.Level;

/// <summary>
/// The course rule for respawn points: after a death, every checkpoint (and the level's start) puts the
/// runner where a run-up carries them over the next jump. The exact bot dies on purpose at each one, is
/// put back there through the fail panel, and must reach the next checkpoint without dying again.
/// </summary>
public sealed class RespawnRunUpTests(ITestOutputHelper output)
{
    private const float FrameStep = 1f / 60f;

    [Theory]
    [MemberData(nameof(EveryLevel.Names), MemberType = typeof(EveryLevel))]
    public void Respawned_after_a_death_on_any_checkpoint_the_runner_makes_it_to_the_next(string level)
    {
        var unfair = new List<string>();
        var checkPoints = CheckPointsOf(level);
        // -1 is the level's start, where a death before the first checkpoint puts the runner back.
        for (var index = -1; index < checkPoints - 1; index++)
        {
            if (RespawnedAt(level, index) is { } fault)
            {
                unfair.Add(fault);
            }
        }

        Assert.True(unfair.Count == 0, string.Join(Environment.NewLine, unfair));
    }

    private static int CheckPointsOf(string level)
    {
        using var host = new GameHost();
        GameScenes.Register(host.Scenes.BuildList);
        host.Scenes.LoadScene(level);
        host.Step(FrameStep);
        return CheckPointManager.instance!.checkPoints.Count;
    }

    /// <summary>Null when the runner, killed on checkpoint <paramref name="index"/>, reaches the next one; else what went wrong.</summary>
    private string? RespawnedAt(string level, int index)
    {
        using var host = new GameHost();
        GameScenes.Register(host.Scenes.BuildList);
        host.Prefs.SetInt("currentCheckPointIndex", Math.Max(index, 0));
        host.Scenes.LoadScene(level);
        var bot = new AutoplayBot();
        host.Input.Source = bot;
        host.RunFor(0.5f, FrameStep);
        if (index == 0 && !host.RunUntil(() => Reached(0), 30f, FrameStep))
        {
            return $"{level}: the first checkpoint was not reached ({bot.Report})";
        }

        if (index == 0)
        {
            // Play on a moment, so the checkpoint's panel has come and gone, then die.
            host.RunFor(1.5f, FrameStep);
            host.RunUntil(() => Time.TimeScale > 0f, 3f, FrameStep);
        }

        LevelManager.instance!.PlayerDead(DeathCause.Fall);
        var onward = host.RunUntil(() => bot.Won || Reached(index + 1) || bot.Report.Deaths > 1, 60f, FrameStep);

        var report = bot.Report;
        output.WriteLine($"{index}: {report}");
        var name = index < 0 ? "the start" : $"checkpoint {index + 1} (stored {index})";
        return onward && report.Deaths == 1 && (bot.Won || Reached(index + 1))
            ? null
            : $"{level}, respawned on {name}: {report}";
    }

    private static bool Reached(int index)
    {
        var manager = CheckPointManager.instance;
        return manager?.CurrentCheckPoint is { } current && manager.checkPoints.IndexOf(current) >= index;
    }
}
