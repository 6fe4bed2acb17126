/*
 * Loads HazardsScene into a fresh GameHost, advances it ten simulated seconds, and fails on an
 * error-level log line, apart from those naming MoxAnalysisManager.
 */
using MoxRun.Engine;
using MoxRun.Engine.Logging;
using MoxRun.Game.Scenes.Levels;
using Xunit;

namespace MoxRun.Game.Tests.Scenes;

public class HazardsSceneTests
{
    [Fact]
    public void The_gallery_builds_and_runs_ten_seconds_without_an_error()
    {
        using var host = new GameHost();
        var errors = new List<string>();
        host.Logger.Received += m =>
        {
            if (m.Level >= LogLevel.Error && !m.Text.Contains("MoxAnalysisManager", StringComparison.Ordinal))
            {
                errors.Add(m.Text);
            }
        };

        // The handler is attached before this load, so errors raised during the build count too.
        host.Scenes.LoadDefinition(new HazardsScene());
        host.RunFor(10f, 1f / 60f);

        Assert.Empty(errors);
    }
}
