using System.Numerics;
using MoxRun.Engine;
using MoxRun.Game.Scenes;
using MoxRun.Game.Tests.Level.Fixtures;
using Xunit;

namespace MoxRun.Game.Tests.Level;

/// <summary>The low walls drawn along a roof's sides stop a runner who runs at them.</summary>
public sealed class ParapetTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Running_at_the_side_of_a_roof_the_runner_stays_on_it(float side)
    {
        using var host = new GameHost();
        GameScenes.Register(host.Scenes.BuildList);
        host.Scenes.LoadScene("Parkour_1");
        host.Step(1f / 60f);
        var player = RunAhead.Player(Vector3.UnitX * side);
        // The second roof, between its planters: a clear run to either side.
        player.Teleport(new Vector3(0f, 0.05f, 22.9f));
        host.Step(1f / 60f);
        var start = player.Position;

        RunAhead.Hold(host, 3f);

        Assert.True(player.Position.Y > start.Y - 0.2f, $"the runner went over the roof's side: {start} -> {player.Position}");
        Assert.True(MathF.Abs(player.Position.X - start.X) > 3f, $"the runner never reached the side: {start} -> {player.Position}");
    }
}
